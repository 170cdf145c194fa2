/// <summary>Draws a mesh in the UI in one colour: scaled, turned and then moved.</summary>
public class UiMesh : Graphic
{
#pragma warning disable CS0649 // Only templates set them.
    [Saved] private Mesh? _mesh;
    [Saved] private Vector3 _position;

    /// <summary>Euler angles in degrees.</summary>
    [Saved] private Vector3 _rotation;

    [Saved] private Vector3 _scale = Vector3.One;

    /// <summary>Hands the shader each vertex's own x and y as its second UV.</summary>
    [Saved] private bool _hasUV2;
#pragma warning restore CS0649

    protected override void BuildMesh(MeshBuilder mesh)
    {
        if (!_mesh.Exists())
            return;

        var rotation = Rotations.FromEuler(_rotation);
        foreach (ref readonly var vertex in _mesh.Vertices)
        {
            mesh.AddVertex(new Vertex(Vector3.Transform(vertex.Position * _scale, rotation) + _position, Color, vertex.Uv0.XY())
            {
                Normal = Vector3.Transform(vertex.Normal * _scale, rotation),
                Uv1 = _hasUV2 ? vertex.Position.XY().AsVector4() : default,
            });
        }
        mesh.AddTriangles(_mesh.Indices);
    }
}
