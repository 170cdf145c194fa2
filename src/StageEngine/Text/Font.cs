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

    /// <summary>The face of the emoji that people type, tried after a text's own families and before the system's others.</summary>
    private const string EmojiFamily = "Noto Color Emoji";

    /// <summary>The first of the blocks of pictographs, whose characters show as pictures unless a variation selector says not.</summary>
    private const int FirstPictograph = 0x1F000;

    private readonly Dictionary<(int CodePoint, bool Bold), GlyphShape> shapes = [];
    private readonly Dictionary<bool, List<SKTypeface>> faces = [];

    public static Font Default => field = field.OrNull()
        ?? new Font("Noto Sans CJK SC", "PingFang SC", "Microsoft YaHei", "DejaVu Sans") { Name = nameof(Default) };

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

    private static bool Holds(SKTypeface face, int codePoint)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(codePoint);
    }

    private SKTypeface FindFace(int codePoint, bool bold)
    {
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        if (!faces.TryGetValue(bold, out var known))
        {
            faces[bold] = known = [.. families.Append(EmojiFamily).Distinct()
                .Select(family => SKFontManager.Default.MatchFamily(family, style)).OfType<SKTypeface>()];
        }
        // A pictograph is a picture wherever it is typed, as a phone shows it, even where the text's own face has a plain one.
        if (codePoint >= FirstPictograph && known.Find(face => face.FamilyName == EmojiFamily) is { } emoji && Holds(emoji, codePoint))
            return emoji;
        if (known.Find(face => Holds(face, codePoint)) is { } match)
            return match;

        // Asking the system is slow, so a face that it names is tried first from then on.
        if (SKFontManager.Default.MatchCharacter(null, style, null, codePoint) is not { } fallback)
            return known.FirstOrDefault() ?? SKTypeface.Default;

        known.Add(fallback);
        return fallback;
    }
}
