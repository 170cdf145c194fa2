/// <summary>
/// Draws a mesh as it is in the UI, outside any mask. A mesh that is white all over has no colours, and takes the graphic's.
/// </summary>
public class MeshGraphic : Graphic
{
    public Mesh? mesh;

    public MeshGraphic() => Maskable = false;

    protected override void BuildMesh(MeshBuilder mesh)
    {
        if (this.mesh.OrNull() is not { } source)
            return;

        var hasColors = false;
        foreach (ref readonly var vertex in source.Vertices)
            hasColors |= vertex.Color != Color32.White;
        foreach (ref readonly var vertex in source.Vertices)
            mesh.AddVertex(default(Vertex) with
            {
                Position = vertex.Position,
                Color = hasColors ? vertex.Color : Color,
                Uv0 = vertex.Uv0.XY().AsVector4()
            });
        mesh.AddTriangles(source.Indices);
    }
}
