namespace Svga;

/// <summary>One sprite's quad. It has the size of its image and stays where it is: the shader moves it.</summary>
public class svgaAltasImage : Image
{
    /// <summary>Its place among the drawn sprites, by which the shader finds its transforms.</summary>
    public int m_nIndex;

    /// <summary>Its image in the atlas: the lower-left corner, the width and the height.</summary>
    public Vector4 m_UV;

    /// <summary>Not used.</summary>
    [NonSerialized] public Matrix4x4 _matrix32;

    public override bool KeepsLocalSpace => true;

    /// <summary>All sprites of a movie lie in one place, so the first speaks for all and they take one draw call.</summary>
    public override StageEngine.Transform MeshSpace => FirstSprite.OrNull() ?? Transform;

    internal StageEngine.Transform? FirstSprite { get; set; }

    protected override void BuildMesh(MeshBuilder mesh)
    {
        SvgaAtlas.AddQuad(mesh, RectTransform.Rect, Color, m_UV);
        foreach (ref var vertex in mesh.Vertices)
            vertex.Uv0.W = m_nIndex;
    }
}
