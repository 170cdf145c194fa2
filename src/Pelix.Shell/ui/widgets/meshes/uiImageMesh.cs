/// <summary>
/// When it is enabled, gives the four corners of its object's image other UVs. They last until the image is next rebuilt.
/// </summary>
public class uiImageMesh : Component
{
    /// <summary>The u of the bottom-left, top-left, top-right and bottom-right corner.</summary>
    public Vector4 m_OffsetX;

    /// <summary>Their v.</summary>
    public Vector4 m_OffsetY;

    protected override void OnEnabled()
    {
        if (Get<Image>() is not { Mesh.VertexCount: 4 } image)
            return;

        var corners = image.EditVertices();
        for (var i = 0; i < corners.Length; i++)
            corners[i].Uv0 = new Vector4(m_OffsetX[i], m_OffsetY[i], 0, 0);
    }
}
