/// <summary>
/// A text that draws its emoji, as large as its font, in its own mesh: their quads carry a place in the atlas as their second UV.
/// </summary>
public class UIEmojiText2 : EmojiTextGraphic
{
    private const string EmojiMaterial = "UI_Mat_EmojiText";

    /// <summary>The share of an emoji's side that is left out all round, so that filtering stays inside it.</summary>
    private const float Inset = 1 / 64f;

    private static readonly Vector2[] Corners = [Vector2.UnitY, Vector2.One, Vector2.UnitX, Vector2.Zero];

    private readonly Dictionary<int, string> places = [];
    private (string Text, int FontSize) rewritten = ("", 0);
    private string displayText = "";

    /// <summary>The text with a placeholder tag for each code.</summary>
    public string emojiText => EmojiHelper.ReplaceCodes(Text, EmojiHelper.TextToNameMapping.ContainsKey, Placeholder);

    public override Material DefaultMaterial => Colored ?? PlainMaterial;

    /// <summary>The common grey material knows nothing of emoji, so the emoji material's grey twin stands in for it.</summary>
    public override Material RenderingMaterial =>
        Material.OrNull()?.Name == WidgetAssets.GrayMaterial ? Gray ?? Material! : base.RenderingMaterial;

    protected override string DisplayText
    {
        get
        {
            if (rewritten == (Text, FontSize))
                return displayText;

            rewritten = (Text, FontSize);
            return displayText = EmojiHelper.ReplaceCodes(
                EmojiHelper.BreakLines(Text), EmojiHelper.TextToNameMapping.ContainsKey, Placeholder, places);
        }
    }

    private static Material? Colored => field = field.OrNull() ?? Bundle.BuiltIn?.Load<Material>(EmojiMaterial);

    private static Material? Gray => field = field.OrNull() ?? Bundle.BuiltIn?.Load<Material>(EmojiMaterial + "Gray");

    private string Placeholder => FormattableString.Invariant($"<quad size={FontSize}/>");

    protected override void BuildMesh(MeshBuilder mesh)
    {
        EmojiHelper.LoadEmojiManifestFile();
        base.BuildMesh(mesh);
        if (mesh.VertexCount == 0)
            return;

        foreach (var placeholder in Generator.Placeholders)
        {
            if (!places.TryGetValue(placeholder.Index, out var code) || !EmojiHelper.EmojiIndexDict.TryGetValue(code, out var emoji))
                continue;

            var area = new Rect(
                new Vector2(emoji.x, emoji.y) + new Vector2(emoji.size * Inset), new Vector2(emoji.size * (1 - (2 * Inset))));
            for (var corner = 0; corner < Corners.Length; corner++)
                mesh.Vertices[(placeholder.Index * 4) + corner].Uv1 = area.PointAt(Corners[corner]).AsVector4();
        }
    }
}
