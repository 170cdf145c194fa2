using SkiaSharp;

namespace StageEngine;

/// <summary>
/// A list of the system's font families. A character comes from the first that has it, else from any system font that does.
/// </summary>
public sealed class Font(params string[] families) : Asset
{
    /// <summary>
    /// The share of the font size that a line takes above its baseline. It is fixed, so that layouts do not depend on the system's
    /// fonts.
    /// </summary>
    public const float Ascent = 0.97f;

    public const float Descent = 0.25f;

    /// <summary>
    /// The face of the emoji that people type, tried for a pictograph after a text's own families and before the system's others,
    /// or where the families name it. It serves pictographs only.
    /// </summary>
    private const string EmojiFamily = "Noto Color Emoji";

    private readonly Dictionary<(int CodePoint, bool Bold), GlyphShape> shapes = [];
    private readonly Dictionary<bool, List<SKTypeface>> faces = [];
    private readonly Dictionary<bool, SKTypeface?> emojiFaces = [];
    private readonly Dictionary<bool, List<SKTypeface>> systemFaces = [];

    /// <summary>
    /// Chinese first, for the app's own text; then the emoji, before the Latin face, whose few faces and symbols are plain line
    /// drawings beside the pictures that people type.
    /// </summary>
    public static Font Default => field = field.OrNull()
        ?? new Font("Noto Sans CJK SC", "PingFang SC", "Microsoft YaHei", EmojiFamily, "DejaVu Sans") { Name = nameof(Default) };

    /// <summary>How far the pen moves past a character, at a size.</summary>
    public float GetAdvance(int codePoint, float size, FontStyle style = FontStyle.Normal) => GetShape(codePoint, style).Advance * size;

    /// <summary>Puts a character into <see cref="GlyphAtlas.Bitmaps"/> at a size in pixels and tells where it lies.</summary>
    public Glyph GetGlyph(int codePoint, int size, FontStyle style = FontStyle.Normal) =>
        GlyphAtlas.Bitmaps.Get(GetShape(codePoint, style), size, style);

    internal GlyphShape GetShape(int codePoint, FontStyle style)
    {
        var bold = (style & FontStyle.Bold) != 0;
        if (shapes.TryGetValue((codePoint, bold), out var shape))
            return shape;

        var text = System.Text.Rune.TryCreate(codePoint, out var rune) ? rune : System.Text.Rune.ReplacementChar;
        return shapes[(codePoint, bold)] = new GlyphShape(FindFace(text.Value, bold), text.ToString());
    }

    /// <summary>
    /// The blocks whose characters people type as pictures: the technical and miscellaneous symbols, the dingbats, the stars and
    /// arrows of U+2B00, and every block of pictographs from U+1F000.
    /// </summary>
    private static bool IsPictograph(int codePoint) =>
        codePoint is >= 0x2300 and <= 0x23FF or >= 0x2600 and <= 0x27BF or >= 0x2B00 and <= 0x2BFF or >= 0x1F000;

    private static bool Holds(SKTypeface face, int codePoint)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(codePoint);
    }

    private SKTypeface FindFace(int codePoint, bool bold)
    {
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        if (!faces.TryGetValue(bold, out var own))
        {
            faces[bold] = own = [.. families.Distinct().Select(family => SKFontManager.Default.MatchFamily(family, style))
                .OfType<SKTypeface>()];
            emojiFaces[bold] = SKFontManager.Default.MatchFamily(EmojiFamily, style) is { FamilyName: EmojiFamily } emoji ? emoji : null;
            systemFaces[bold] = [];
        }
        // The emoji face serves pictographs only: it also holds digits, signs and arrows, as keycaps and pictures that a text's
        // letters must never become.
        var isPictograph = IsPictograph(codePoint);
        if (own.Find(face => (isPictograph || face.FamilyName != EmojiFamily) && Holds(face, codePoint)) is { } match)
            return match;
        if (isPictograph && emojiFaces[bold] is { } picture && Holds(picture, codePoint))
            return picture;

        var others = systemFaces[bold];
        if (others.Find(face => Holds(face, codePoint)) is { } known)
            return known;
        // Asking the system is slow, so a face that it names is tried first from then on.
        if (SKFontManager.Default.MatchCharacter(null, style, null, codePoint) is not { } fallback)
            return own.FirstOrDefault() ?? SKTypeface.Default;

        others.Add(fallback);
        return fallback;
    }
}
