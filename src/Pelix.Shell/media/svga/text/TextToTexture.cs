using System.Text;

/// <summary>Draws a short text, such as a name, into a texture: glyph beside glyph, with a fixed gap between their ink.</summary>
public class TextToTexture
{
    public const int TEXT_GAP = 2;
    public const int SPACE_GAP = 5;

    /// <summary>Texts for movies have no size of their own: all are drawn at this one.</summary>
    public const int GlyphSize = 32;

    /// <summary>A longer or higher text is cut.</summary>
    private const int LargestSide = 2048;

    /// <summary>The blank rim round every glyph of the atlas.</summary>
    private const int GlyphMargin = 1;

    /// <summary>The atlas that holds the font's glyphs, among those of all other fonts.</summary>
    public Texture2D GetFontTexture(Font customFont) => GlyphAtlas.Bitmaps.Texture;

    /// <summary>A readable copy of any texture.</summary>
    public Texture2D duplicateTexture(Texture source)
    {
        var copy = source is RenderTarget target ? target.ReadBack() : new Texture2D(source.Width, source.Height);
        if (source is Texture2D readable)
            copy.SetPixels(readable.Pixels);
        copy.Name = "TextToTextureTex";
        return copy;
    }

    /// <param name="convertFontTexture">Not needed: the font tells the glyphs' sizes.</param>
    /// <param name="maxMinY">How far the deepest glyph reaches below the baseline: 0 or less.</param>
    public void CalculateTextSize(
        Font font, string text, int textGap, int spaceGap, Texture2D? convertFontTexture, out int width, out int height,
        out int singleLineHeight, out int maxMinY)
    {
        var lines = 1;
        var top = 0;
        width = 0;
        singleLineHeight = 0;
        maxMinY = 0;
        foreach (var (glyph, line, _, end) in Lay(font, text, textGap, spaceGap))
        {
            width = Math.Max(width, end);
            lines = line + 1;
            top = Math.Max(top, glyph.Box.Top);
            maxMinY = Math.Min(maxMinY, glyph.Box.Y);
            singleLineHeight = Math.Max(singleLineHeight, Math.Abs(glyph.Box.Y) + glyph.Box.Height);
        }

        // The deepest glyph lifts the baseline of the highest, too.
        singleLineHeight = Math.Max(singleLineHeight, top - maxMinY);
        height = singleLineHeight * lines;
    }

    public Texture2D? GetTextTexture(Font font, string text, int textGap, int spaceGap, Color textColor, Color backgroundColor) =>
        GetTextTexture(font, text, 0, 0, 0, 0, textGap, textColor, backgroundColor, spaceGap);

    /// <summary>Null for a text with nothing to see. A width or a height of 0 is measured; one that is given cuts the text.</summary>
    public Texture2D? GetTextTexture(
        Font customFont, string text, int width, int height, int drawOffsetX, int drawOffsetY, int textGap, Color textColor,
        Color backgroundColor, int spaceGap)
    {
        CalculateTextSize(customFont, text, textGap, spaceGap, null, out var textWidth, out var textHeight, out var lineHeight,
            out var maxMinY);
        if (textWidth == 0 || textHeight == 0)
            return null;

        var (across, up) = (Side(width, textWidth + drawOffsetX), Side(height, textHeight + drawOffsetY));
        var texture = new Texture2D(across, up) { Name = "texture_text_to_Texture" };
        texture.EditPixels().Fill(backgroundColor);
        foreach (var (glyph, line, x, _) in Lay(customFont, text, textGap, spaceGap))
        {
            var baseline = texture.Height - ((line + 1) * lineHeight) + drawOffsetY - maxMinY;
            Stamp(texture, glyph.Place, x + drawOffsetX, baseline + glyph.Box.Y, textColor);
        }
        return texture;

        static int Side(int given, int measured) => Math.Clamp(given != 0 ? given : measured, 1, LargestSide);
    }

    /// <summary>
    /// Each character's ink, its line, and where it and the gap after it begin and end. A glyph keeps its place until the next.
    /// </summary>
    private static IEnumerable<(Glyph Glyph, int Line, int X, int End)> Lay(Font font, string? text, int textGap, int spaceGap)
    {
        var line = 0;
        var x = 0;
        foreach (var rune in (text ?? "").EnumerateRunes())
        {
            var glyph = rune.Value == ' ' || Rune.IsControl(rune) ? default : InkOf(font.GetGlyph(rune.Value, GlyphSize));
            var advance = rune.Value == ' ' ? (spaceGap > 0 ? spaceGap : SPACE_GAP) : glyph.Box.Width + (textGap > 0 ? textGap : TEXT_GAP);
            if (rune.Value == '\n')
            {
                line = line + 1;
                x = 0;
                advance = 0;
            }
            yield return (glyph, line, x, x += advance);
        }
    }

    private static Glyph InkOf(Glyph glyph)
    {
        return glyph.Box.IsEmpty ? default : new Glyph(Inside(glyph.Box), Inside(glyph.Place));

        static PixelRect Inside(PixelRect rect) =>
            new(rect.X + GlyphMargin, rect.Y + GlyphMargin, rect.Width - (2 * GlyphMargin), rect.Height - (2 * GlyphMargin));
    }

    private static void Stamp(Texture2D texture, PixelRect place, int left, int bottom, Color32 color)
    {
        var atlas = GlyphAtlas.Bitmaps.Texture;
        for (var y = 0; y < place.Height; y++)
        {
            for (var x = 0; x < place.Width; x++)
            {
                if (atlas.GetPixel(place.X + x, place.Y + y).A is > 0 and var alpha)
                    texture.SetPixel(left + x, bottom + y, color with { A = alpha });
            }
        }
    }
}
