using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Visibility = Kelmora.Fog.Shadowcaster.LevelColumn.ETileVisibility;

namespace Kelmora.Fog;

/// <summary>
/// Paints the fog field as its texture, which shows the grid turned by 180 degrees: cell (x, y) is pixel
/// width × height − 1 − (y × width + x). The columns of the field become the rows of the picture, eight by eight cells at a time.
/// </summary>
internal static class TurnedPicture
{
    private const int Block = 8;

    // Which pairs of lanes a shuffle takes from each of its two vectors: the lower pairs, or the upper ones.
    private const byte Low = 0x44;
    private const byte High = 0xEE;

    // Which halves a permutation joins: the lower halves of both vectors, or the upper ones.
    private const byte LowHalves = 0x20;
    private const byte HighHalves = 0x31;

    /// <summary>False, with nothing painted, when the processor lacks the vectors or the columns do not fill the picture.</summary>
    public static bool TryPaint(IReadOnlyList<Shadowcaster.LevelColumn?> columns, Span<Color32> picture, Color32 hidden)
    {
        var (width, height) = (columns.Count, columns is [{ } first, ..] ? first.Count() : 0);
        if (!Avx.IsSupported || !Vector256.IsHardwareAccelerated || width * height != picture.Length || width < Block || height < Block)
            return false;
        for (var x = 0; x < width; x++)
        {
            if (columns[x]?.Count() != height)
                return false;
        }

        var pixels = MemoryMarshal.Cast<Color32, int>(picture);
        var hiddenPixel = MemoryMarshal.Cast<Color32, int>(MemoryMarshal.CreateSpan(ref hidden, 1))[0];
        var (wholeWidth, wholeHeight) = (width / Block * Block, height / Block * Block);
        for (var x = 0; x < wholeWidth; x += Block)
        {
            // Taking the columns from right to left puts each run of pixels in the picture's order.
            PaintStrip(
                new Four(Cells(columns, x + 7), Cells(columns, x + 6), Cells(columns, x + 5), Cells(columns, x + 4)),
                new Four(Cells(columns, x + 3), Cells(columns, x + 2), Cells(columns, x + 1), Cells(columns, x)),
                pixels[..(pixels.Length - x)],
                width,
                Vector256.Create(hiddenPixel));
        }

        // The cells that do not fill a whole block, one at a time.
        for (var x = 0; x < width; x++)
        {
            var cells = Cells(columns, x);
            for (var y = x < wholeWidth ? wholeHeight : 0; y < height; y++)
                pixels[picture.Length - 1 - ((y * width) + x)] = cells[y] == 0 ? hiddenPixel : 0;
        }
        return true;
    }

    /// <summary>
    /// Eight columns of cells, given from right to left in two fours, as eight pixels of each row in whole blocks, counted back from
    /// the picture's end.
    /// </summary>
    private static void PaintStrip(Four right, Four left, Span<int> pixels, int width, Vector256<int> hidden)
    {
        for (var y = 0; y + Block <= right.A.Length; y += Block)
        {
            var (r0, r1, r2, r3) = (Load(right.A, y), Load(right.B, y), Load(right.C, y), Load(right.D, y));
            var (r4, r5, r6, r7) = (Load(left.A, y), Load(left.B, y), Load(left.C, y), Load(left.D, y));
            var (t0, t1, t2, t3) = (Avx.UnpackLow(r0, r1), Avx.UnpackHigh(r0, r1), Avx.UnpackLow(r2, r3), Avx.UnpackHigh(r2, r3));
            var (t4, t5, t6, t7) = (Avx.UnpackLow(r4, r5), Avx.UnpackHigh(r4, r5), Avx.UnpackLow(r6, r7), Avx.UnpackHigh(r6, r7));
            var (s0, s1, s2, s3) =
                (Avx.Shuffle(t0, t2, Low), Avx.Shuffle(t0, t2, High), Avx.Shuffle(t1, t3, Low), Avx.Shuffle(t1, t3, High));
            var (s4, s5, s6, s7) =
                (Avx.Shuffle(t4, t6, Low), Avx.Shuffle(t4, t6, High), Avx.Shuffle(t5, t7, Low), Avx.Shuffle(t5, t7, High));
            var end = pixels.Length - Block - (y * width);
            Put(Avx.Permute2x128(s0, s4, LowHalves), hidden, pixels.Slice(end, Block));
            Put(Avx.Permute2x128(s1, s5, LowHalves), hidden, pixels.Slice(end - width, Block));
            Put(Avx.Permute2x128(s2, s6, LowHalves), hidden, pixels.Slice(end - (2 * width), Block));
            Put(Avx.Permute2x128(s3, s7, LowHalves), hidden, pixels.Slice(end - (3 * width), Block));
            Put(Avx.Permute2x128(s0, s4, HighHalves), hidden, pixels.Slice(end - (4 * width), Block));
            Put(Avx.Permute2x128(s1, s5, HighHalves), hidden, pixels.Slice(end - (5 * width), Block));
            Put(Avx.Permute2x128(s2, s6, HighHalves), hidden, pixels.Slice(end - (6 * width), Block));
            Put(Avx.Permute2x128(s3, s7, HighHalves), hidden, pixels.Slice(end - (7 * width), Block));
        }
    }

    private static ReadOnlySpan<int> Cells(IReadOnlyList<Shadowcaster.LevelColumn?> columns, int x) =>
        MemoryMarshal.Cast<Visibility, int>(columns[x]!.Cells.AsSpan());

    private static Vector256<float> Load(ReadOnlySpan<int> cells, int y) => Vector256.Create(cells.Slice(y, Block)).AsSingle();

    /// <summary>Hidden cells (0) take the hidden colour; revealed ones stay clear.</summary>
    private static void Put(Vector256<float> cells, Vector256<int> hidden, Span<int> run) =>
        (Vector256.Equals(cells.AsInt32(), Vector256<int>.Zero) & hidden).CopyTo(run);

    /// <summary>Four columns of cells.</summary>
    private readonly ref struct Four(ReadOnlySpan<int> a, ReadOnlySpan<int> b, ReadOnlySpan<int> c, ReadOnlySpan<int> d)
    {
        public ReadOnlySpan<int> A { get; } = a;

        public ReadOnlySpan<int> B { get; } = b;

        public ReadOnlySpan<int> C { get; } = c;

        public ReadOnlySpan<int> D { get; } = d;
    }
}
