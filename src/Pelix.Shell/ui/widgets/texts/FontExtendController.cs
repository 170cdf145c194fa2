/*
 * Modify rewrites the mesh's vertex stream so that normals point outward from each glyph's centre.
 * Separately, Shine only stores a value, and OnFrame turns a changed value into material
 * properties. That second path sets nothing without the material and the camera, which OnStarted
 * looks up once.
 */
using System.Runtime.InteropServices;

/// <summary>Gives each glyph normals that point away from its centre, and moves the shine mask of the text's material across it.</summary>
public class FontExtendController : MeshModifier
{
    private const int VerticesPerGlyph = 6;

    private static readonly PropertyId m_KeyPosName = "_KeyPos";
    private static readonly PropertyId m_MaskTexSTName = "_MaskTex_ST";
    private static readonly PropertyId m_MaskOffsetXName = "_MaskOffsetX";

    /// <summary>Where the shine should be, from 0 to 1.</summary>
    public float m_fFontShineX;

    private Material? m_TextMat;
    private Camera? m_uiCam;
    /// <summary>
    /// The value OnFrame last handled. It starts at 0, so a shine of 0 sets nothing until another
    /// value has come first.
    /// </summary>
    private float m_fLateFontShineX;

    public void Shine(float fFontShineX) => m_fFontShineX = fFontShineX;

    public Vector3 CalcNormal(Vector3 start, Vector3 end) => (end - start).NormalizedOrZero();

    public void ModifyNormal(ref Vertex vertex, Vector3 start) => vertex.Normal = CalcNormal(start, vertex.Position);

    public override void Modify(MeshBuilder mesh)
    {
        using var stream = ScratchList<Vertex>.Rent();
        mesh.GetStream(stream.Items);
        // The span writes straight into the list, whose size must not change meanwhile. Fewer than
        // six leftover vertices keep their normals.
        for (var rest = CollectionsMarshal.AsSpan(stream.Items); rest.Length >= VerticesPerGlyph; rest = rest[VerticesPerGlyph..])
        {
            // Vertices 0 and 2 are taken as opposite corners: (0, 0) and (10, 20) give (5, 10).
            var center = (rest[0].Position + rest[2].Position) / 2;
            foreach (ref var vertex in rest[..VerticesPerGlyph])
                ModifyNormal(ref vertex, center);
        }
        mesh.SetStream(stream.Items);
    }

    protected override void OnStarted()
    {
        m_TextMat = Get<UIText>()?.RenderingMaterial;
        m_uiCam = UIRoot.instance?.Transform.Find(UIRoot.CameraName)?.Get<Camera>();
    }

    protected override void OnFrame()
    {
        if (!m_uiCam.Exists() || m_fFontShineX == m_fLateFontShineX)
            return;

        m_fLateFontShineX = m_fFontShineX;
        if (m_TextMat?.Has(m_MaskTexSTName) != true)
            return;

        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.GetWorldCorners(corners);
        var (min, max) = (m_uiCam.WorldToScreen(corners[0]).XY(), m_uiCam.WorldToScreen(corners[2]).XY());
        m_TextMat.SetVector(m_KeyPosName, new Vector4(min - (Screen.Size / 2), max.X - min.X, max.Y - min.Y));
        // Runs from 1 at shine 0 to minus the X of _MaskTex_ST at shine 1; with an X of 2, a shine
        // of 0.5 gives -0.5.
        Graphic?.RenderingMaterial.SetFloat(
            m_MaskOffsetXName, ((-1 - m_TextMat.GetVector(m_MaskTexSTName).X) * Maths.Clamp01(m_fFontShineX)) + 1);
    }
}
