using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

// From compressed data to colour indices. Where the data ends early or makes no sense, the remaining pixels keep index 0.
public partial class KivraDecoderNew
{
    private const int WidestCode = 12;
    private const int MostCodes = 1 << WidestCode;

    public enum LzwDecodeVersion
    {
        V1,
        V2,
    }

    /// <summary>The image's indices in the order of the file. Its compressed data goes back to the pool.</summary>
    public byte[]? GetDecodedData(ImageBlock imageBlock)
    {
        var compressed = TakeCompressed(imageBlock);
        var pixelCount = imageBlock.m_imageWidth * imageBlock.m_imageHeight;
        return LZW_Version == LzwDecodeVersion.V2
            ? LzwDecodeV2(compressed, imageBlock.m_lzwMinimumCodeSize, pixelCount)
            : LzwDecodeV1(compressed, imageBlock.m_lzwMinimumCodeSize, pixelCount);
    }

    /// <summary>The fast decoder. Without pixels it gives the previous output again.</summary>
    public byte[]? LzwDecodeV2(byte[] compressed, int minimumCodeSize, int pixelCount)
    {
        if (pixelCount <= 0)
            return _lastBlockData;

        var output = GC.AllocateUninitializedArray<byte>(pixelCount);
        var written = IsCodeSize(minimumCodeSize) ? Expand(compressed, minimumCodeSize, codeTable ??= new OutputRun[MostCodes], output) : 0;
        output.AsSpan(Math.Min(written, pixelCount)).Clear();
        return _lastBlockData = output;
    }

    /// <summary>
    /// The plain decoder, whose dictionary holds every sequence whole. Without pixels it gives the previous output again.
    /// </summary>
    public byte[]? LzwDecodeV1(byte[] compressed, int minimumCodeSize, int pixelCount)
    {
        if (pixelCount <= 0)
            return _lastBlockData;

        var output = new ImageWindow(pixelCount, 1, isInterlaced: false, pixelCount, 1);
        if (IsCodeSize(minimumCodeSize))
            ExpandByDictionary(new BitArray(compressed), minimumCodeSize, output);
        return _lastBlockData = output.Indices;
    }

    public void InitDictionary(List<byte[]> dictionary, int minimumCodeSize, out int codeWidth, out int clearCode, out int endCode)
    {
        codeWidth = minimumCodeSize + 1;
        clearCode = 1 << minimumCodeSize;
        endCode = (1 << minimumCodeSize) + 1;
        dictionary.Clear();
        for (var code = 0; code <= endCode; code++)
            dictionary.Add([(byte)code]);
    }

    /// <summary>A field of bits, the least significant first. Bits past the end read as 0.</summary>
    public int GetNumeral(BitArray bits, int startBit, int bitCount)
    {
        var value = 0;
        for (var i = 0; i < bitCount && startBit + i < bits.Length; i++)
            value |= bits[startBit + i] ? 1 << i : 0;
        return value;
    }

    /// <summary>Puts the rows of the four interlace passes in the order in which they are shown.</summary>
    public byte[] SortInterlace(byte[] indices, int xNum) => SortInterlace((ReadOnlySpan<byte>)indices, xNum);

    private static byte[] SortInterlace(ReadOnlySpan<byte> indices, int xNum)
    {
        var sorted = new byte[indices.Length];
        var rows = xNum > 0 ? indices.Length / xNum : 0;
        var taken = 0;
        foreach (var (first, step) in (ReadOnlySpan<(int, int)>)[(0, 8), (4, 8), (2, 4), (1, 2)])
        {
            for (var row = first; row < rows; row += step, taken += xNum)
                indices.Slice(taken, xNum).CopyTo(sorted.AsSpan(row * xNum));
        }
        return sorted;
    }

    /// <summary>
    /// The indices of the part of an image that lies on the canvas, in the order of the screen, and that part as an image of its
    /// own. Only what shows is kept, and decoding stops once nothing more can show, so that an image far larger than its canvas
    /// costs what the canvas does. Its compressed data goes back to the pool.
    /// </summary>
    private byte[] DecodeShown(GifData gif, ImageBlock image, out ImageBlock shown)
    {
        var (imageWidth, imageHeight) = (image.m_imageWidth, image.m_imageHeight);
        var width = Math.Clamp(gif.m_logicalScreenWidth - image.m_imageLeftPosition, 0, imageWidth);
        var height = Math.Clamp(gif.m_logicalScreenHeight - image.m_imageTopPosition, 0, imageHeight);
        shown = image with { m_imageWidth = (ushort)width, m_imageHeight = (ushort)height, m_interlaceFlag = false };
        var compressed = TakeCompressed(image);
        var minimumCodeSize = image.m_lzwMinimumCodeSize;
        if (width * height == 0)
            return [];

        var isWhole = width == imageWidth && height == imageHeight;
        if (isWhole && LZW_Version == LzwDecodeVersion.V2 && !image.m_interlaceFlag)
            return LzwDecodeV2(compressed, minimumCodeSize, width * height)!;

        var window = new ImageWindow(imageWidth, imageHeight, image.m_interlaceFlag, width, height);
        if (isWhole && LZW_Version == LzwDecodeVersion.V2)
            window.Take(LzwDecodeV2(compressed, minimumCodeSize, width * height));
        else if (IsCodeSize(minimumCodeSize) && LZW_Version == LzwDecodeVersion.V2)
            ExpandInto(compressed, minimumCodeSize, links ??= new Link[MostCodes], window);
        else if (IsCodeSize(minimumCodeSize))
            ExpandByDictionary(new BitArray(compressed), minimumCodeSize, window);
        return window.Indices;
    }

    /// <summary>The image's compressed data in one piece. Its blocks go back to the pool.</summary>
    private static byte[] TakeCompressed(ImageBlock image)
    {
        var blocks = image.m_imageDataList ?? [];
        var compressed = new byte[blocks.Sum(block => block.BlockSize)];
        var filled = 0;
        foreach (var block in blocks)
            filled += block.CopyTo(compressed, filled, dispose: true);
        return compressed;
    }

    private static bool IsCodeSize(int minimumCodeSize) => minimumCodeSize is >= 1 and < WidestCode;

    /// <summary>
    /// Every sequence that a code stands for has been written before, so the table only notes where. A code can refer to nothing but
    /// earlier output, whatever the data says. Gives the number of indices written, which may run past the end.
    /// </summary>
    private static int Expand(ReadOnlySpan<byte> compressed, int minimumCodeSize, OutputRun[] table, Span<byte> output)
    {
        var clear = 1 << minimumCodeSize;
        var width = minimumCodeSize + 1;
        var available = clear + 2;
        var previousLength = 0;
        var written = 0;
        for (var bit = 0L; written < output.Length && bit + width <= compressed.Length * 8L; written += previousLength)
        {
            var code = ReadCode(compressed, bit, width);
            bit += width;
            if (code == clear)
            {
                width = minimumCodeSize + 1;
                available = clear + 2;
                previousLength = 0;
                continue;
            }

            // The new entry is the previous sequence and the index after it. This very code may be that entry.
            if (previousLength > 0 && available < MostCodes)
            {
                table[available++] = new OutputRun(written - previousLength, previousLength + 1);
                if (available >> width != 0 && width < WidestCode)
                    width++;
            }

            if (code < clear)
            {
                output[written] = (byte)code;
                previousLength = 1;
            }
            else if (code == clear + 1 || code >= available)
                break;
            else
                previousLength = Repeat(output, table[code], written);
        }
        return written;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int ReadCode(ReadOnlySpan<byte> data, long bit, int width)
    {
        var rest = data[(int)(bit >> 3)..];
        var bits = rest.Length >= sizeof(int) ? BinaryPrimitives.ReadInt32LittleEndian(rest) : LastBytes(rest);
        return (bits >> (int)(bit & 7)) & ((1 << width) - 1);

        static int LastBytes(ReadOnlySpan<byte> rest) => rest.IsEmpty ? 0 : rest[0] | (LastBytes(rest[1..]) << 8);
    }

    /// <summary>Most runs are short: one vector copies them, and the next run overwrites what it copied too much.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Repeat(Span<byte> output, OutputRun run, int at)
    {
        if (run.Length <= Vector128<byte>.Count && run.Start + run.Length <= at && at + Vector128<byte>.Count <= output.Length)
            Vector128.Create<byte>(output[run.Start..]).CopyTo(output[at..]);
        else
            RepeatLong(output, run, at);
        return run.Length;
    }

    private static void RepeatLong(Span<byte> output, OutputRun run, int at)
    {
        // The last index comes by itself, since it may be the first one that this copy writes.
        var last = Math.Min(run.Length, output.Length - at) - 1;
        output.Slice(run.Start, last).CopyTo(output[at..]);
        output[at + last] = output[run.Start + last];
    }

    /// <summary>
    /// The fast decoder's rules, for an image whose indices are not all kept: each code's sequence is spelled out from the table
    /// rather than copied from earlier output.
    /// </summary>
    private static void ExpandInto(ReadOnlySpan<byte> compressed, int minimumCodeSize, Link[] table, ImageWindow window)
    {
        var clear = 1 << minimumCodeSize;
        for (var root = 0; root < clear; root++)
            table[root] = new Link(0, (byte)root, (byte)root, 1);
        var width = minimumCodeSize + 1;
        var available = clear + 2;
        var previous = -1;
        Span<byte> sequence = stackalloc byte[MostCodes];
        for (var bit = 0L; bit + width <= compressed.Length * 8L;)
        {
            var code = ReadCode(compressed, bit, width);
            bit += width;
            if (code == clear)
            {
                width = minimumCodeSize + 1;
                available = clear + 2;
                previous = -1;
                continue;
            }

            if (previous >= 0 && available < MostCodes)
            {
                var before = table[previous];
                var next = code < available ? table[code].First : before.First;
                table[available++] = new Link((ushort)previous, next, before.First, (ushort)(before.Length + 1));
                if (available >> width != 0 && width < WidestCode)
                    width++;
            }
            if (code == clear + 1 || code >= available)
                break;

            var run = sequence[..table[code].Length];
            for (var (at, link) = (run.Length - 1, code); at >= 0; at--, link = table[link].Prefix)
                run[at] = table[link].Last;
            previous = code;
            if (!window.Take(run))
                break;
        }
    }

    private void ExpandByDictionary(BitArray bits, int minimumCodeSize, ImageWindow output)
    {
        List<byte[]> dictionary = [];
        InitDictionary(dictionary, minimumCodeSize, out var width, out var clear, out var end);
        byte[]? previous = null;
        var hasWarned = false;
        for (var bit = 0; bit < bits.Length;)
        {
            var code = GetNumeral(bits, bit, width);
            bit += width;
            if (code == end)
                return;
            if (code == clear)
            {
                dictionary.RemoveRange(end + 1, dictionary.Count - end - 1);
                width = minimumCodeSize + 1;
                previous = null;
                continue;
            }

            var current = code < dictionary.Count ? dictionary[code] : previous is null ? null : [.. previous, previous[0]];
            if (current is null)
            {
                if (!hasWarned)
                    Warn($"1. Unexpected LZW code. bitDataIndex:{bit - width} lzwCodeSize:{width} key:{code} dic.Count:{dictionary.Count}");
                hasWarned = true;
                continue;
            }

            if (!output.Take(current))
                return;
            // A full dictionary stays in use until the writer clears it.
            if (previous is not null && dictionary.Count < MostCodes)
                dictionary.Add([.. previous, current[0]]);
            if (dictionary.Count >> width != 0 && width < WidestCode)
                width++;
            previous = current;
        }
    }

    private readonly record struct OutputRun(int Start, int Length);

    /// <summary>A code's sequence: the code before it, its last index, its first and its length.</summary>
    private readonly record struct Link(ushort Prefix, byte Last, byte First, ushort Length);
}
