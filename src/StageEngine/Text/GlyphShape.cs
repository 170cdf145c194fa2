using SkiaSharp;

namespace StageEngine;

/// <summary>One character of one face, at no particular size.</summary>
internal sealed class GlyphShape
{
    private const float MeasuringSize = 256;

    private readonly SKTypeface face;
    private readonly string text;

    public GlyphShape(SKTypeface face, string text)
    {
        this.face = face;
        this.text = text;
        using var font = MakeFont(MeasuringSize, FontStyle.Normal);
        Advance = font.MeasureText(text) / MeasuringSize;
    }

    /// <summary>As a share of the font size.</summary>
    public float Advance { get; }

    /// <summary>
    /// How much of each pixel the glyph covers, bottom row first, with the pen <paramref name="shift"/> pixels right of a pixel's
    /// edge; <paramref name="box"/> is measured from that edge.
    /// </summary>
    public byte[] Rasterize(int size, FontStyle style, int margin, float shift, out PixelRect box)
    {
        using var font = MakeFont(size, style);
        font.MeasureText(text, out var bounds);
        bounds.Offset(shift, 0);
        var ink = SKRectI.Ceiling(bounds, outwards: true);
        box = bounds.IsEmpty
            ? default
            : new PixelRect(ink.Left - margin, -ink.Bottom - margin, ink.Width + (2 * margin), ink.Height + (2 * margin));
        if (box.IsEmpty)
            return [];

        using var bitmap = new SKBitmap(box.Width, box.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.Clear();
        canvas.DrawText(text, shift - box.X, box.Top, SKTextAlign.Left, font, paint);

        var coverage = new byte[box.Width * box.Height];
        for (var row = 0; row < box.Height; row++)
            bitmap.GetPixelSpan().Slice((box.Height - 1 - row) * bitmap.RowBytes, box.Width).CopyTo(coverage.AsSpan(row * box.Width));
        return coverage;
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
