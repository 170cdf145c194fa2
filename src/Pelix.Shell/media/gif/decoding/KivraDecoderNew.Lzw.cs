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
    public byte[]? GetDecodedData(ImageBlock imageBlock) => DecodeWhole(TakeCompressed(imageBlock), imageBlock);

    /// <summary>The fast decoder. Without pixels it gives the previous output again.</summary>
    public byte[]? LzwDecodeV2(byte[] compressed, int minimumCodeSize, int pixelCount) =>
        pixelCount <= 0 ? _lastBlockData : _lastBlockData = Expand<FastRules>(compressed, minimumCodeSize, pixelCount);

    /// <summary>
    /// The plain decoder, which forgives codes that point past the table and a last code that the data cuts short. Without pixels
    /// it gives the previous output again.
    /// </summary>
    public byte[]? LzwDecodeV1(byte[] compressed, int minimumCodeSize, int pixelCount) =>
        pixelCount <= 0 ? _lastBlockData : _lastBlockData = Expand<PlainRules>(compressed, minimumCodeSize, pixelCount);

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
        var window = new ImageWindow(xNum, rows, isInterlaced: true, xNum, rows);
        window.Take(indices[..(rows * xNum)]);
        window.Indices.CopyTo(sorted, 0);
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
        var (width, height) = ShownSize(gif, image);
        shown = image with { m_imageWidth = (ushort)width, m_imageHeight = (ushort)height, m_interlaceFlag = false };
        var compressed = TakeCompressed(image);
        if (width * height == 0)
            return [];

        // A whole image in the file's order is the decoder's own output: no window, whose indices would be a second copy.
        var isWhole = width == imageWidth && height == imageHeight;
        if (isWhole && !image.m_interlaceFlag)
            return DecodeWhole(compressed, image)!;
        var window = new ImageWindow(imageWidth, imageHeight, image.m_interlaceFlag, width, height);
        if (isWhole)
            window.Take(DecodeWhole(compressed, image));
        else
        {
            var sink = new Spelling(window, links ??= new Link[MostCodes], spelled ??= new byte[MostCodes], image.m_lzwMinimumCodeSize);
            if (LZW_Version == LzwDecodeVersion.V2)
                Walk<Spelling, FastRules>(compressed, image.m_lzwMinimumCodeSize, ref sink);
            else
                Walk<Spelling, PlainRules>(compressed, image.m_lzwMinimumCodeSize, ref sink);
        }
        return window.Indices;
    }

    /// <summary>The size of the part of an image that lies on the canvas: all that is decoded of it.</summary>
    internal static (int Width, int Height) ShownSize(GifData gif, in ImageBlock image) => (
        Math.Clamp(gif.m_logicalScreenWidth - image.m_imageLeftPosition, 0, image.m_imageWidth),
        Math.Clamp(gif.m_logicalScreenHeight - image.m_imageTopPosition, 0, image.m_imageHeight));

    /// <summary>The whole image in the order of the file, as the decoder of <see cref="LZW_Version"/> gives it.</summary>
    private byte[]? DecodeWhole(byte[] compressed, in ImageBlock image)
    {
        var pixelCount = image.m_imageWidth * image.m_imageHeight;
        return LZW_Version == LzwDecodeVersion.V2
            ? LzwDecodeV2(compressed, image.m_lzwMinimumCodeSize, pixelCount)
            : LzwDecodeV1(compressed, image.m_lzwMinimumCodeSize, pixelCount);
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

    /// <summary>Indices that the data never reaches keep index 0.</summary>
    private byte[] Expand<TRules>(byte[] compressed, int minimumCodeSize, int pixelCount) where TRules : struct, ICodeRules
    {
        var output = GC.AllocateUninitializedArray<byte>(pixelCount);
        var sink = new Copying(output, codeTable ??= new OutputRun[MostCodes]);
        var written = Walk<Copying, TRules>(compressed, minimumCodeSize, ref sink);
        output.AsSpan(Math.Min(written, pixelCount)).Clear();
        return output;
    }

    /// <summary>
    /// Reads the codes and keeps the table, by the rules of either decoder, and has the sink write what each code stands for. A code
    /// can refer to nothing but the table as it is, whatever the data says, and a full table stays in use until the writer clears
    /// it. Gives what the sink says it wrote.
    /// </summary>
    private static int Walk<TSink, TRules>(ReadOnlySpan<byte> compressed, int minimumCodeSize, ref TSink sink)
        where TSink : struct, ICodeSink
        where TRules : struct, ICodeRules
    {
        if (!IsCodeSize(minimumCodeSize))
            return 0;

        var clear = 1 << minimumCodeSize;
        var isPlain = TRules.IsPlain;
        var width = minimumCodeSize + 1;
        var available = clear + 2;
        var previous = -1;
        var bits = compressed.Length * 8L;
        var hasWarned = false;
        // The plain rules read a last code that the data cuts short, as if the missing bits were 0.
        for (var bit = 0L; isPlain ? bit < bits : bit + width <= bits;)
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
            if (code == clear + 1)
                break;

            // The plain rules take any code past the table for the entry that is being made, and pass over one that comes first.
            if (isPlain && code > available && previous >= 0)
                code = available;
            else if (isPlain && code >= available && previous < 0)
            {
                if (!hasWarned)
                    Warn($"1. Unexpected LZW code. bitDataIndex:{bit - width} lzwCodeSize:{width} key:{code} dic.Count:{available}");
                hasWarned = true;
                continue;
            }

            // The new entry is the previous sequence and the index after it. This very code may be that entry.
            if (previous >= 0 && available < MostCodes)
            {
                sink.Add(available, previous, code);
                if (++available >> width != 0 && width < WidestCode)
                    width++;
            }
            if (code >= available || !sink.Write(code, isRoot: code < clear))
                break;
            // The plain rules widen after every code, so also after one that made no entry: it matters at a code size of 1.
            if (isPlain && available >> width != 0 && width < WidestCode)
                width++;
            previous = code;
        }
        return sink.Written;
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
    /// The rules of one of the two decoders. A type rather than a flag, so that each walk is compiled for its own.
    /// </summary>
    private interface ICodeRules
    {
        static abstract bool IsPlain { get; }
    }

    /// <summary>The fast decoder's: a code past the table ends the image.</summary>
    private struct FastRules : ICodeRules
    {
        public static bool IsPlain => false;
    }

    /// <summary>The plain decoder's, older, which makes something of a code past the table.</summary>
    private struct PlainRules : ICodeRules
    {
        public static bool IsPlain => true;
    }

    /// <summary>Where a walk of the code table puts what each code stands for.</summary>
    private interface ICodeSink
    {
        int Written { get; }

        /// <summary>Notes entry <paramref name="code"/>: the sequence of <paramref name="previous"/> and the first index of
        /// <paramref name="next"/>'s, which is that very entry when <paramref name="next"/> is not below it.</summary>
        void Add(int code, int previous, int next);

        /// <summary>Writes what the code stands for; false once nothing more is wanted.</summary>
        bool Write(int code, bool isRoot);
    }

    /// <summary>
    /// A whole image in the order of the file. Every sequence that a code stands for has been written before, so the table only
    /// notes where, and writing copies it. What it says it wrote may run past the end.
    /// </summary>
    private struct Copying(byte[] output, OutputRun[] table) : ICodeSink
    {
        private int lastLength;

        public int Written { readonly get; private set; }

        public readonly void Add(int code, int previous, int next) => table[code] = new OutputRun(Written - lastLength, lastLength + 1);

        public bool Write(int code, bool isRoot)
        {
            if (isRoot)
            {
                output[Written] = (byte)code;
                lastLength = 1;
            }
            else
                lastLength = Repeat(output, table[code], Written);
            Written += lastLength;
            return Written < output.Length;
        }
    }

    /// <summary>
    /// A window that does not keep all of the image, so that earlier output cannot be copied: each code's sequence is spelled out
    /// from the table.
    /// </summary>
    private readonly struct Spelling : ICodeSink
    {
        private readonly ImageWindow window;
        private readonly Link[] table;
        private readonly byte[] sequence;

        public Spelling(ImageWindow window, Link[] table, byte[] sequence, int minimumCodeSize)
        {
            (this.window, this.table, this.sequence) = (window, table, sequence);
            for (var root = 0; root < 1 << Math.Min(minimumCodeSize, WidestCode); root++)
                table[root] = new Link(0, (byte)root, (byte)root, 1);
        }

        public int Written => 0;

        public void Add(int code, int previous, int next)
        {
            var before = table[previous];
            var first = next < code ? table[next].First : before.First;
            table[code] = new Link((ushort)previous, first, before.First, (ushort)(before.Length + 1));
        }

        public bool Write(int code, bool isRoot)
        {
            var run = sequence.AsSpan(0, table[code].Length);
            for (var (at, link) = (run.Length - 1, code); at >= 0; at--, link = table[link].Prefix)
                run[at] = table[link].Last;
            return window.Take(run);
        }
    }

    private readonly record struct OutputRun(int Start, int Length);

    /// <summary>A code's sequence: the code before it, its last index, its first and its length.</summary>
    private readonly record struct Link(ushort Prefix, byte Last, byte First, ushort Length);
}
