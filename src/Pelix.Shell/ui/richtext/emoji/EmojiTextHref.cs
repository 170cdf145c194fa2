/// <summary>Underlines the links of the <see cref="UIEmojiText"/> above it.</summary>
public class EmojiTextHref : Graphic
{
    private List<HrefInfo>? _hrefInfos;
    private float _underLineHeight;

    public EmojiTextHref() => TakesHits = false;

    public override Texture MainTexture => Texture2D.White;

    public Texture mainTexture => MainTexture;

    /// <summary>
    /// Marks the mesh dirty even for the same list, because UIEmojiText refills the ClickRects in
    /// place.
    /// </summary>
    public void SetHrefInfoAndLineHeight(List<HrefInfo>? hrefInfos, float underLineHeight)
    {
        _hrefInfos = hrefInfos;
        _underLineHeight = underLineHeight;
        MarkMeshDirty();
    }

    protected override void BuildMesh(MeshBuilder mesh)
    {
        // A box keeps its position and width, so a link over two lines gets two strips; a null
        // list draws nothing.
        foreach (var box in _hrefInfos?.SelectMany(link => link.ClickRects) ?? [])
            mesh.AddRect(box with { Height = _underLineHeight }, Color.Red, Rect.Unit);
    }
}
