using SkiaSharp;

namespace StageEngine;

/// <summary>One character of one face, at no particular size.</summary>
internal sealed class GlyphShape
{
    private const float MeasuringSize = 256;

    private readonly SKTypeface face;
    private readonly string text;

    /// <summary>The tables that hold a face's glyphs as colour pictures: bitmaps, layers and images.</summary>
    private static readonly uint[] ColorTables = [Tag("CBDT"), Tag("COLR"), Tag("sbix")];

    public GlyphShape(SKTypeface face, string text)
    {
        this.face = face;
        this.text = text;
        using var font = MakeFont(MeasuringSize, FontStyle.Normal);
        Advance = font.MeasureText(text) / MeasuringSize;
        IsColored = face.GetTableTags().Any(ColorTables.Contains);
    }

    /// <summary>As a share of the font size.</summary>
    public float Advance { get; }

    /// <summary>Whether the glyph is a picture in colours of its own, as an emoji is, rather than a shape in the text's colour.</summary>
    public bool IsColored { get; }

    /// <summary>
    /// How much of each pixel the glyph covers, bottom row first, with the pen <paramref name="shift"/> pixels right of a pixel's
    /// edge; <paramref name="box"/> is measured from that edge.
    /// </summary>
    public byte[] Rasterize(int size, FontStyle style, int margin, float shift, out PixelRect box)
    {
        using var bitmap = Draw(size, style, margin, shift, SKColorType.Alpha8, SKAlphaType.Premul, out box);
        if (bitmap is null)
            return [];

        var coverage = new byte[box.Width * box.Height];
        for (var row = 0; row < box.Height; row++)
            bitmap.GetPixelSpan().Slice((box.Height - 1 - row) * bitmap.RowBytes, box.Width).CopyTo(coverage.AsSpan(row * box.Width));
        return coverage;
    }

    /// <summary>As <see cref="Rasterize"/>, for a glyph in colours of its own: each pixel's colour, not premultiplied.</summary>
    public Color32[] RasterizeColors(int size, FontStyle style, int margin, float shift, out PixelRect box)
    {
        using var bitmap = Draw(size, style, margin, shift, SKColorType.Rgba8888, SKAlphaType.Unpremul, out box);
        if (bitmap is null)
            return [];

        var colors = new Color32[box.Width * box.Height];
        var pixels = bitmap.GetPixelSpan();
        for (var row = 0; row < box.Height; row++)
        {
            var source = pixels.Slice((box.Height - 1 - row) * bitmap.RowBytes, box.Width * 4);
            for (var x = 0; x < box.Width; x++)
                colors[(row * box.Width) + x] = new Color32(source[x * 4], source[(x * 4) + 1], source[(x * 4) + 2], source[(x * 4) + 3]);
        }
        return colors;
    }

    private static uint Tag(string name) => (uint)((name[0] << 24) | (name[1] << 16) | (name[2] << 8) | name[3]);

    /// <summary>The glyph drawn on a bitmap just large enough for its ink and the margin; null where it has no ink.</summary>
    private SKBitmap? Draw(int size, FontStyle style, int margin, float shift, SKColorType kind, SKAlphaType alpha, out PixelRect box)
    {
        using var font = MakeFont(size, style);
        font.MeasureText(text, out var bounds);
        bounds.Offset(shift, 0);
        var ink = SKRectI.Ceiling(bounds, outwards: true);
        box = bounds.IsEmpty
            ? default
            : new PixelRect(ink.Left - margin, -ink.Bottom - margin, ink.Width + (2 * margin), ink.Height + (2 * margin));
        if (box.IsEmpty)
            return null;

        var bitmap = new SKBitmap(box.Width, box.Height, kind, alpha);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.Clear();
        canvas.DrawText(text, shift - box.X, box.Top, SKTextAlign.Left, font, paint);
        return bitmap;
    }

    private SKFont MakeFont(float size, FontStyle style) => new(face, size)
    {
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.Slight,
        Subpixel = true,
        LinearMetrics = true,
        Embolden = (style & FontStyle.Bold) != 0 && !face.IsBold,
        SkewX = (style & FontStyle.Italic) != 0 ? -0.2f : 0,
    };
}
