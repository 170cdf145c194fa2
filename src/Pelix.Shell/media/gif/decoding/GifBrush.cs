using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>What each of an image's 256 indices does to the canvas: gives a pixel a colour, or leaves it alone.</summary>
internal sealed class GifBrush
{
    private const int Indices = 256;

    private readonly Color32? outside;
    private readonly bool fills;
    private readonly bool leavesAny;
    private Table colors;

    /// <summary>All bits set where the canvas shows through, so that painting needs no branch.</summary>
    private Table kept;

    public GifBrush(List<byte[]>? table, Color32 background, int transparentIndex, bool keepsBase, bool fills)
    {
        this.fills = fills;
        outside = keepsBase || fills ? null : transparentIndex >= 0 ? default(Color32) : background;
        for (var index = 0; index < Indices; index++)
        {
            var rgb = index < table?.Count ? table[index] : null;
            var isTransparent = index == transparentIndex;
            if (fills && (rgb is null || (isTransparent && keepsBase)))
            {
                kept[index] = uint.MaxValue;
                leavesAny = true;
            }
            else
                colors[index] = Unsafe.BitCast<Color32, uint>(rgb is null ? background : ColorOf(rgb, isTransparent));
        }
    }

    public static Color32 ColorOf(byte[] rgb, bool isTransparent) =>
        new(rgb[0], rgb[1], rgb[2], isTransparent ? byte.MinValue : byte.MaxValue);

    /// <summary>Paints the canvas row that is shown as row <paramref name="line"/> from the top.</summary>
    public void PaintRow(Span<Color32> row, int line, in KivraDecoderNew.ImageBlock image, ReadOnlySpan<byte> indices, ref int position)
    {
        if (outside is { } color)
            row.Fill(color);
        if (line < image.m_imageTopPosition || line >= image.m_imageTopPosition + image.m_imageHeight)
            return;

        // What hangs over the canvas's edge is passed over, so that the next row starts where it should.
        var data = indices.Slice(position, Math.Min(image.m_imageWidth, indices.Length - position));
        position += data.Length;
        var left = Math.Min(image.m_imageLeftPosition, row.Length);
        var inside = row.Slice(left, Math.Min(image.m_imageWidth, row.Length - left));
        data = data[..Math.Min(data.Length, inside.Length)];
        Paint(MemoryMarshal.Cast<Color32, uint>(inside), data);
        if (!fills)
            inside[data.Length..].Fill(Color.Black);
    }

    private void Paint(Span<uint> pixels, ReadOnlySpan<byte> data)
    {
        pixels = pixels[..data.Length];
        if (leavesAny)
        {
            for (var x = 0; x < data.Length; x++)
                pixels[x] = (pixels[x] & kept[data[x]]) | colors[data[x]];
        }
        else
        {
            for (var x = 0; x < data.Length; x++)
                pixels[x] = colors[data[x]];
        }
    }

    [InlineArray(Indices)]
    private struct Table
    {
        private uint first;
    }
}
