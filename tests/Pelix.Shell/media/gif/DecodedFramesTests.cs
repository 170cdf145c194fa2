using System.Security.Cryptography;
using System.Text;
using static KivraDecoderNew;
using static KivraPlayerComponent;

namespace Pelix.Tests;

/// <summary>
/// What the decoder makes of a fixed set of files, in every setting, against a table of digests written by an earlier build: the
/// frames' pixels, sizes and delays, what each callback was given, the steps taken and the warnings. A change to the decoder's
/// inner working leaves the table as it is. PELIX_GIF_FILES sets how many generated files are decoded (a few hundred on every
/// run; the table holds 20,000), and PELIX_GIF_TABLE=write writes the table afresh from the build that runs.
/// </summary>
public sealed class DecodedFramesTests
{
    private const int GeneratedFiles = 20_000;
    private const int Batch = 100;
    private const int Part = 2_000;

    private static readonly string Folder = $"{Repository.Root}/tests/Pelix.Shell/media/gif";
    private static readonly string TablePath = $"{Folder}/decoded-frames.txt";

    private static readonly bool Writes = Environment.GetEnvironmentVariable("PELIX_GIF_TABLE") == "write";

    private static readonly int Generated = Writes ? GeneratedFiles
        : Math.Min(int.TryParse(Environment.GetEnvironmentVariable("PELIX_GIF_FILES"), out var count) ? count : 300, GeneratedFiles);

    /// <summary>Each switch that changes what a decode does, both ways: 16 settings.</summary>
    private static readonly (LzwDecodeVersion Version, bool Broken, bool Skips, bool Picks)[] Settings =
    [
        .. from version in Enum.GetValues<LzwDecodeVersion>()
            from broken in (bool[])[false, true]
            from skips in (bool[])[false, true]
            from picks in (bool[])[false, true]
            select (version, broken, skips, picks),
    ];

    private readonly List<string> log = [];

    /// <summary>The suite, then the generated files in parts, each part within the time that a test may take.</summary>
    public static TheoryData<int> Parts => [-1, .. Enumerable.Range(0, (Generated + Part - 1) / Part)];

    [Theory]
    [MemberData(nameof(Parts))]
    public void The_decoder_makes_the_frames_that_its_table_holds(int part)
    {
        using var host = new TestHost();
        Log.Sink = entry => log.Add(entry.Message);
        List<string> lines = [];
        if (part < 0)
        {
            lines.AddRange(Suite().Select(file => $"{file.Name} {Digest(file.Bytes)}"));
            Assert.Equal(84, lines.Count);
        }
        for (var first = part * Part; part >= 0 && first < Math.Min((part + 1) * Part, Generated); first += Batch)
        {
            var digests = Enumerable.Range(first, Math.Min(Batch, Generated - first)).Select(i => Digest(GeneratedFile(i)));
            lines.Add($"generated-{first} {Combined(digests)}");
        }

        var table = File.Exists(TablePath) ? File.ReadAllLines(TablePath).ToDictionary(line => line.Split(' ')[0]) : [];
        if (Writes)
        {
            foreach (var line in lines)
                table[line.Split(' ')[0]] = line;
            File.WriteAllLines(TablePath, table.Values.Order(StringComparer.Ordinal));
            return;
        }
        Assert.Equal(lines.Select(line => table.GetValueOrDefault(line.Split(' ')[0])), lines);
    }

    /// <summary>The files that other programs wrote, and a few that they never would.</summary>
    private static IEnumerable<(string Name, byte[] Bytes)> Suite()
    {
        foreach (var path in Directory.GetFiles($"{Folder}/suite", "*.gif").Order(StringComparer.Ordinal))
            yield return (Path.GetFileName(path), File.ReadAllBytes(path));

        var pixel = Gifs.Image(0, 1, 1, 1);
        yield return ("hand-off-canvas", Gifs.File(3, 2, Gifs.Image(2, 4, 3, 0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3), pixel));
        yield return ("hand-no-control", Gifs.File(2, 2, Gifs.Image(0, 2, 2, 0, 1, 2, 3), Gifs.Control(3), pixel));
        yield return ("hand-disposals", Gifs.File(4, 1, [.. "3120312".Select((disposal, i) =>
            (byte[])[.. Gifs.Control(disposal - '0', transparent: 2), .. Gifs.Image(i % 4, 1, 1, i % 4)])]));
        yield return ("hand-no-width", Gifs.File(2, 2, Gifs.Image(0, 2, 2, 3, 2, 1, 0), Gifs.Image(0, 0, 5, 1)));
        yield return ("hand-early-end", Gifs.File(3, 3, Gifs.Image(0, 3, 3, 1, 2)));
        yield return ("hand-unknown-extension", Gifs.File(1, 1, [0x21, 0x02, 2, 9, 9, 0], pixel, [0x21, 0x02, 0]));
        yield return ("hand-stray-bytes", Gifs.File(1, 1, [7, 0, 9], pixel, [1, 2]));
        yield return ("hand-empty-canvas", Gifs.File(0, 4, pixel));
        yield return ("hand-no-table", [.. "GIF87a"u8, 2, 0, 2, 0, 0, 0, 0, .. Gifs.Image(0, 2, 2, 0, 1, 2, 3), 0x3B]);
        yield return ("hand-code-size-2", [.. Gifs.File(2, 2)[..^1], 0x2C, 0, 0, 0, 0, 2, 0, 2, 0, 0, 2, 2, 0x8C, 0x0A, 0, 0x3B]);
    }

    private string Digest(byte[] file)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (version, broken, skips, picks) in Settings)
        {
            (LZW_Version, TryDecodeBrokenGif, SkipOptionalExtensions) = (version, broken, skips);
            Record(hash, file, picks);
        }
        foreach (var version in Enum.GetValues<LzwDecodeVersion>())
        {
            LZW_Version = version;
            RecordIndices(hash, file);
        }
        (LZW_Version, TryDecodeBrokenGif, SkipOptionalExtensions) = (LzwDecodeVersion.V2, false, false);
        return Convert.ToHexString(hash.GetHashAndReset(), 0, 8);
    }

    /// <summary>Everything that one decode gives out, in the order in which it gives it.</summary>
    private void Record(IncrementalHash hash, byte[] file, bool picks)
    {
        var text = new StringBuilder();
        var entry = new GifCacheData { BytesData = file, ReferenceCount = 1 };
        log.Clear();
        var decoder = new KivraDecoderNew(entry,
            (frames, loops, width, height) => text.Append($"complete {frames?.Count.ToString() ?? "none"} {loops} {width} {height};"),
            TextureFilter.Bilinear, TextureWrap.Repeat, false,
            frame =>
            {
                text.Append($"frame {frame.Width} {frame.Height} {frame.Delay:R} {frame.SavesMemory} {frame.KeepsPixels};");
                hash.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(frame.Pixels.AsSpan()));
            },
            info => text.Append($"info {info};"),
            error => text.Append($"error {error};"));
        if (picks)
            decoder.SetAdvancedDecodeSettings(3, FramePickingMethod.AverageInterval);
        var steps = 0;
        for (var routine = decoder.GetTextureListCoroutine("suite"); routine.MoveNext();)
            steps++;
        text.Append($"steps {steps};");
        foreach (var line in log)
            text.Append(line).Append(';');
        hash.AppendData(Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>The indices of each image, as the public way to them gives them.</summary>
    private static void RecordIndices(IncrementalHash hash, byte[] file)
    {
        using var gif = new GifData();
        var decoder = new KivraDecoderNew();
        decoder.SetGifData(file, gif, out _);
        foreach (var image in gif.m_imageBlockList ?? [])
        {
            var indices = decoder.GetDecodedData(image) ?? [];
            hash.AppendData(BitConverter.GetBytes(indices.Length));
            hash.AppendData(image.m_interlaceFlag ? decoder.SortInterlace(indices, image.m_imageWidth) : indices);
        }
    }

    private static string Combined(IEnumerable<string> digests) =>
        Convert.ToHexString(SHA256.HashData(Encoding.ASCII.GetBytes(string.Concat(digests))), 0, 8);

    /// <summary>
    /// A file of up to eight images of any code size, on a canvas that they may overhang, compressed in the several ways that
    /// writers do and damaged in the ways that data is: early and late clears, a full table that is used on, codes that point
    /// nowhere, data cut short, no end code.
    /// </summary>
    private static byte[] GeneratedFile(int seed)
    {
        var random = new Random(seed);
        var (width, height) = (Side(random), Side(random));
        var globalBits = random.Next(1, 9);
        List<byte> file = [.. "GIF89a"u8, (byte)width, (byte)(width >> 8), (byte)height, (byte)(height >> 8)];
        var hasGlobal = random.Next(6) > 0;
        file.AddRange([(byte)((hasGlobal ? 0x80 : 0) | (globalBits - 1)), (byte)random.Next(4), 0]);
        if (hasGlobal)
            file.AddRange(Colors(random, 1 << globalBits));
        if (random.Next(3) == 0)
            file.AddRange([0x21, 0xFF, 11, .. "NETSCAPE2.0"u8, 3, 1, (byte)random.Next(4), 0, 0]);

        for (var images = random.Next(1, 9); images > 0; images--)
        {
            if (random.Next(4) > 0)
            {
                var flags = (random.Next(5) << 2) | random.Next(2);
                file.AddRange([0x21, 0xF9, 4, (byte)flags, (byte)random.Next(12), 0, (byte)random.Next(8), 0]);
            }
            if (random.Next(8) == 0)
                file.AddRange([0x21, 0xFE, 3, .. "a;b"u8, 0]);
            var (imageWidth, imageHeight) = (Side(random), Side(random));
            var (left, top) = (random.Next(3) == 0 ? random.Next(width + 2) : 0, random.Next(3) == 0 ? random.Next(height + 2) : 0);
            var localBits = random.Next(3) == 0 ? random.Next(1, 9) : 0;
            file.AddRange([0x2C, (byte)left, (byte)(left >> 8), (byte)top, (byte)(top >> 8)]);
            file.AddRange([(byte)imageWidth, (byte)(imageWidth >> 8), (byte)imageHeight, (byte)(imageHeight >> 8)]);
            file.Add((byte)((localBits > 0 ? 0x80 | (localBits - 1) : 0) | (random.Next(3) == 0 ? 0x40 : 0)));
            if (localBits > 0)
                file.AddRange(Colors(random, 1 << localBits));

            var codeSize = random.Next(8) == 0 ? random.Next(1, 12) : Math.Max(2, localBits > 0 ? localBits : globalBits);
            var pixels = (imageWidth * imageHeight) + (random.Next(4) == 0 ? random.Next(-20, 20) : 0);
            var data = Compress(random, codeSize, Math.Clamp(pixels, 0, 40_000), 1 << Math.Min(codeSize, 8));
            file.Add((byte)codeSize);
            for (var at = 0; at < data.Length;)
            {
                var size = Math.Min(data.Length - at, random.Next(4) == 0 ? random.Next(1, 256) : 255);
                file.Add((byte)size);
                file.AddRange(data.AsSpan(at, size));
                at += size;
            }
            file.Add(0);
        }
        file.Add(0x3B);
        return random.Next(10) == 0 ? [.. file.Take(random.Next(file.Count))] : [.. file];

        static int Side(Random random) => random.Next(10) switch
        {
            0 => random.Next(0, 3),
            1 => random.Next(100, 200),
            _ => random.Next(1, 40),
        };
    }

    private static IEnumerable<byte> Colors(Random random, int count) =>
        Enumerable.Range(0, count * 3).Select(_ => (byte)random.Next(256));

    /// <summary>
    /// Compresses random indices, in runs and noise, as a writer would, with its code widths in step with the reader's, and with
    /// the damage that <see cref="GeneratedFile"/> names.
    /// </summary>
    private static byte[] Compress(Random random, int codeSize, int pixels, int colors)
    {
        var (clear, end) = (1 << codeSize, (1 << codeSize) + 1);
        var (width, available, isFirst) = (codeSize + 1, clear + 2, true);
        var (keepsFullTable, clearsEarly, damages) = (random.Next(3) == 0, random.Next(6) == 0, random.Next(5) == 0);
        Dictionary<(int, int), int> table = [];
        List<byte> output = [];
        var (buffer, bits) = (0L, 0);

        if (random.Next(4) > 0)
            Write(clear);
        var prefix = -1;
        var run = random.Next(2) == 0;
        for (var i = 0; i < pixels; i++)
        {
            var index = run && i % 7 != 0 && i > 0 ? prefix < clear ? Math.Max(prefix, 0) : 1 : random.Next(colors);
            index = Math.Min(index, colors - 1);
            if (prefix < 0)
            {
                prefix = index;
                continue;
            }
            if (table.TryGetValue((prefix, index), out var known))
            {
                prefix = known;
                continue;
            }

            Write(prefix);
            if (table.Count + clear + 2 < 4096)
                table[(prefix, index)] = table.Count + clear + 2;
            else if (!keepsFullTable || (clearsEarly && random.Next(50) == 0))
            {
                Write(clear);
                table.Clear();
            }
            if (damages && random.Next(300) == 0)
                Write(random.Next(1 << width));
            prefix = index;
        }
        if (prefix >= 0)
            Write(prefix);
        if (random.Next(5) > 0)
            Write(end);
        if (bits > 0)
            output.Add((byte)buffer);
        return damages && random.Next(2) == 0 ? [.. output.Take(random.Next(output.Count + 1))] : [.. output];

        // Widths follow the reader: it adds an entry for each code after the first since a clear, and widens at each power of 2.
        void Write(int code)
        {
            buffer |= (long)code << bits;
            for (bits += width; bits >= 8; bits -= 8, buffer >>= 8)
                output.Add((byte)buffer);
            if (code == clear)
            {
                (width, available, isFirst) = (codeSize + 1, clear + 2, true);
                return;
            }
            if (!isFirst && available < 4096 && ++available >> width != 0 && width < 12)
                width++;
            isFirst = false;
        }
    }
}
