/*
 * Feeds random GIFs and mutated copies of bundles, assets, gate bodies and version replies to
 * their readers, and checks both the failures and the memory spent. Each test opens a TestHost
 * first, makes its inputs through Mutations.Of or RandomGif, and, where cost matters, reads the
 * thread's allocation counter just before and after the call under test. Decode runs the GIF
 * decoder to its end in one go, and ReadWhole reads and unloads whatever bundle did open. The
 * limits are a fixed allowance plus a multiple of the input's length, so a length field that lies
 * cannot buy a large buffer.
 */
using System.Globalization;
using MessagePack;
using Pelix.Mgr;
using static KivraDecoderNew;

namespace Pelix.Tests;

/// <summary>
/// Damaged copies of real inputs go through the readers that take them from outside. None may throw what its caller does not
/// expect, and none may allocate much more than its size and what it really makes. PELIX_MUTATIONS sets how many cases of each
/// kind run: a few hundred on every run, as many as one likes by hand.
/// </summary>
public sealed class MutatedInputTests
{
    /// <summary>
    /// An unset or unreadable variable gives 400. The tests over several archives or files share
    /// this number out among them, with at least one case for each.
    /// </summary>
    private static readonly int Cases = int.TryParse(Environment.GetEnvironmentVariable("PELIX_MUTATIONS"), out var cases) ? cases : 400;

    /// <summary>
    /// Zero, the neighbours 8191 and 8192, and 65535, the largest side a GIF can state. Pick draws
    /// evenly from the twelve entries, so 1, which stands here twice, comes up twice as often as
    /// any other side.
    /// </summary>
    private static readonly ushort[] Sides = [0, 1, 1, 2, 3, 5, 16, 40, 300, 8191, 8192, 65535];

    [Fact]
    public void GIFs_of_any_shape_cost_what_their_bytes_and_their_frames_allow()
    {
        using var host = new TestHost();
        var random = new Random(27);
        // The decoder's two static settings are set anew for every case, before it runs. Their
        // remainders by 2 and 3 meet in all four combinations within six cases.
        for (var i = 0; i < Cases; i++)
        {
            (LZW_Version, TryDecodeBrokenGif) = ((LzwDecodeVersion)(i % 2), i % 3 == 0);
            var file = RandomGif(random);
            if (i % 4 == 0)
                file = Mutations.Of(file, 5).Last();

            // The counter covers the current thread alone, so tests running beside this one do not
            // disturb the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var frames = Decode(file);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // Width and height stand in bytes 6 to 9 of a GIF header. A file cut shorter than that
            // has no canvas to allow for.
            var canvas = file.Length < 10 ? 0 : BitConverter.ToUInt16(file, 6) * BitConverter.ToUInt16(file, 8);
            // 1 MiB, 512 bytes for each byte of the file and 8 for each pixel of each frame
            // returned. A file of 100 bytes that gives two frames of 40 by 40 may cost 1,048,576 +
            // 51,200 + 25,600 = 1,125,376 bytes.
            var bound = (1 << 20) + (512L * file.Length) + (8L * (frames?.Count ?? 0) * canvas);
            Assert.True(allocated <= bound, $"Case {i} of {file.Length} bytes allocated {allocated}, more than {bound}.");
        }
    }

    [Fact]
    public void Damaged_bundles_open_as_damaged_and_cost_what_their_size_allows()
    {
        using var host = new TestHost();
        var archives = Directory.GetFiles(Repository.TestPackage + "/assetbundle").Select(File.ReadAllBytes)
            .Append(File.ReadAllBytes(Repository.TestPackage + "/resources")).ToList();
        var perArchive = Math.Max(1, Cases / archives.Count);
        var opened = 0;

        foreach (var archive in archives)
        {
            // Bundles that need no header begin with the archive's own signature.
            var body = archive.AsSpan().StartsWith("PK"u8) ? archive : archive[18..];
            foreach (var (i, damaged) in Mutations.Of(body, perArchive).Index())
            {
                // Opening alone is measured: ReadWhole comes after the second reading of the
                // counter, so unpacking the contents does not count against the limit.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var bundle = Bundle.Open(damaged);
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

                Assert.True(allocated <= (4 << 20) + (256L * damaged.Length), $"Case {i} allocated {allocated} of {damaged.Length}.");
                opened += bundle is null ? 0 : 1;
                ReadWhole(bundle);
            }
        }

        // At least one damaged copy must still open, or ReadWhole would have had nothing to read
        // and the test would prove little.
        Assert.InRange(opened, 1, Cases);
    }

    [Fact]
    public void Damaged_assets_are_content_errors_and_nothing_else()
    {
        using var host = new TestHost();
        var files = BundleArchive.Read(File.ReadAllBytes(Repository.TestPackage + "/resources")).Files.ToList();
        var perFile = Math.Max(1, Cases / files.Count);

        foreach (var (path, bytes) in files)
        {
            foreach (var damaged in Mutations.Of(bytes, perFile))
            {
                // The damaged file is packed into a new, sound archive, so the damage reaches the
                // asset's reader instead of stopping at the archive's.
                var bundle = Bundle.Open(new BundleArchive("damaged", new Dictionary<string, byte[]> { [path] = damaged }).ToBytes());
                // Load has to swallow the damage without throwing. A bundle that did not open
                // fails here too, as the null reference is recorded like any other exception.
                Assert.Null(Record.Exception(() => bundle!.Load<StageObject>(path)));
                ReadWhole(bundle);
            }
        }
    }

    [Fact]
    public void Damaged_gate_bodies_are_refused_by_the_reader_with_its_own_errors()
    {
        using var host = new TestHost();
        // The values take different MessagePack forms: 300 bytes need a 16-bit length and 70,000
        // characters a 32-bit one, so mutations can hit length fields of several widths.
        Dictionary<string, object?> envelope = new()
        {
            ["UID"] = 7,
            ["MID"] = 101,
            ["Code"] = 0,
            ["Desc"] = "好",
            ["Data"] = new object?[] { 1.5, -3L, null, true, new byte[300] },
            ["Long"] = new string('x', 70_000),
            ["Nested"] = new Dictionary<string, object> { ["a"] = new[] { 1, 2, 3 } },
        };
        var body = MessagePackSerializer.Serialize(envelope, MessagePack.Resolvers.ContractlessStandardResolver.Options);

        foreach (var (i, damaged) in Mutations.Of(body, Cases).Index())
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var failure = Record.Exception(() => GateBodyReader.Read(damaged));
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(failure is null or InvalidDataException or EndOfStreamException or MessagePackSerializationException,
                $"Case {i}: {failure}");
            Assert.True(allocated <= (1 << 20) + (16L * damaged.Length), $"Case {i} allocated {allocated} of {damaged.Length}.");
        }
    }

    [Fact]
    public void Damaged_version_replies_are_offers_or_nothing()
    {
        using var host = new TestHost();
        var reply = """{"data":{"version":"1.4.27","cdnUrl":"http://127.0.0.1:1/;http://127.0.0.1:2/"}}"""u8.ToArray();

        foreach (var damaged in Mutations.Of(reply, Cases))
        {
            // Decoding replaces bytes that are not UTF-8 instead of throwing, so each damaged
            // reply reaches the reader as text.
            var offer = VersionOffer.Read(System.Text.Encoding.UTF8.GetString(damaged), "data");
            // An offer must have a version of three parts or more, or the index throws and fails
            // the test. For "1.4.27" the third part is "27" and Resources must be 27; an empty
            // part fails in int.Parse.
            var third = offer?.Version.Split('.')[2] ?? "";
            Assert.True(
                offer is null || (third.All(char.IsAsciiDigit) && int.Parse(third, CultureInfo.InvariantCulture) == offer.Resources));
        }
    }

    /// <summary>A canvas and images of sides that are likely to meet an edge case, with a few indices each.</summary>
    private static byte[] RandomGif(Random random)
    {
        var images = new byte[random.Next(1, 12)][];
        for (var i = 0; i < images.Length; i++)
        {
            var indices = Enumerable.Range(0, random.Next(12)).Select(_ => random.Next(4)).ToArray();
            // Bytes 3 and 4 of an image descriptor are its top edge, low byte first: 300 becomes
            // 44 and 1. Byte 9 holds the flags, of which only the interlace bit, 64, is set or
            // left clear.
            var (image, top) = (Gifs.Image(Pick(random), Pick(random), Pick(random), indices), Pick(random));
            (image[3], image[4], image[9]) = ((byte)top, (byte)(top >> 8), (byte)(random.Next(2) << 6));
            images[i] = random.Next(3) == 0 ? [.. Gifs.Control(random.Next(5), random.Next(3), random.Next(-1, 5)), .. image] : image;
        }
        var width = Pick(random);
        // A wide canvas gets one to three rows and any other a height below 1000, so no canvas
        // made here exceeds 65535 × 3 = 196,605 pixels.
        return Gifs.File(width, width > 1000 ? random.Next(1, 4) : Pick(random) % 1000, images);
    }

    private static ushort Pick(Random random) => Sides[random.Next(Sides.Length)];

    /// <summary>
    /// Steps the coroutine by hand until it ends, ignoring what it yields. The result stays null if
    /// the callback never comes or brings no frames.
    /// </summary>
    private static List<GifFrame>? Decode(byte[] file)
    {
        var entry = new GifCacheData { BytesData = file, ReferenceCount = 1 };
        List<GifFrame>? result = null;
        var decoder = new KivraDecoderNew(entry, (frames, _, _, _) => result = frames, default, default, false, null, null, null);
        for (var steps = decoder.GetTextureListCoroutine(null); steps.MoveNext();)
        {
        }
        // Whatever a decode takes from the shared budget must be back when it ends, failed or not,
        // or later decodes would start with less.
        Assert.Equal(0, GifDecodeBudget.Used);
        return result;
    }

    /// <summary>Reading everything of an open bundle fails with a content error or not at all.</summary>
    private static void ReadWhole(Bundle? bundle)
    {
        if (bundle is null)
            return;

        Assert.True(Record.Exception(bundle.ReadAll) is null or ContentException);
        bundle.Unload(destroyAssets: true);
    }
}
