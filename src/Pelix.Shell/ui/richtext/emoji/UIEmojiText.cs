/// <summary>
/// A text whose emoji codes become gaps of 32 units, which a child with an <see cref="EmojiTextSprite"/> fills.
/// That child must have the text's rect and pivot.
/// </summary>
public class UIEmojiText : EmojiTextGraphic, IClickHandler
{
    private const float UnderlineShare = 0.1f;

    private readonly Dictionary<int, Action?> _hrefActionDic = [];
    private readonly OldVersionTagParser parser = new();

    public EmojiTextSprite? EmojiSpriteComp => field = field.OrNull() ?? FindInChildren<EmojiTextSprite>(includeInactive: true);

    public EmojiTextHref? EmojiTextHrefComp => field = field.OrNull() ?? FindInChildren<EmojiTextHref>(includeInactive: true);

    protected override string DisplayText
    {
        get
        {
            if (parser.InputText != Text)
                parser.InputText = Text;
            return parser.ActuallyText;
        }
    }

    /// <summary>Replaces any earlier action for that link event.</summary>
    public void AddClickListener(int eventId, Action? action) => _hrefActionDic[eventId] = action;

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!RectTransform.TryScreenToLocal(e.Position, e.PressCamera, out var point))
            return;

        foreach (var link in parser.HrefInfos.FindAll(link => link.ClickRects.Exists(box => box.Contains(point))))
            _hrefActionDic.GetValueOrDefault(link.EventId)?.Invoke();
    }

    protected override void BuildMesh(MeshBuilder mesh)
    {
        base.BuildMesh(mesh);
        if (EmojiSpriteComp is { HasSpriteAtlas: true } sprites && MakeSprites(sprites, mesh) is { } corners)
            sprites.SetVertices(corners);
        parser.HrefInfos.ForEach(MeasureLink);
        EmojiTextHrefComp?.SetHrefInfoAndLineHeight(parser.HrefInfos, FontSize * UnderlineShare);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        EmojiSpriteComp?.SetVertices(null);
    }

    /// <summary>Null, with an error logged, when the atlas lacks a sprite.</summary>
    private List<Vertex>? MakeSprites(EmojiTextSprite sprites, MeshBuilder text)
    {
        List<Vertex> corners = [];
        foreach (var (index, box, _) in Generator.Placeholders)
        {
            // An empty box was cut off, and a placeholder without a code was written out in the text itself.
            if (text.VertexCount == 0 || box.IsEmpty || !parser.Places.TryGetValue(index, out var code))
                continue;

            var name = EmojiHelper.TextToNameMapping[code];
            if (sprites.GetSpriteByName(name) is not { } sprite)
            {
                Debugger.LogError($"图集里无法找到指定name:{name}的sprite");
                return null;
            }
            foreach (var corner in (ReadOnlySpan<Vector2>)[Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX])
                corners.Add(new Vertex(box.PointAt(corner).WithZ(0), Color, sprite.OuterUv.PointAt(corner)));
        }
        return corners;
    }

    private void MeasureLink(HrefInfo link)
    {
        link.ClickRects.Clear();
        foreach (var line in Generator.Lines)
        {
            var (first, last) = (Math.Max(link.Index, line.Start), Math.Min(link.Index + link.StrCount, line.End) - 1);
            if (first <= last)
                link.ClickRects.Add(Rect.Between(Generator.GetCharacterBox(first).Min, Generator.GetCharacterBox(last).Max));
        }
    }
}
