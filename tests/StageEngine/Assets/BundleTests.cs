/*
 * Checks how Bundle opens, searches, refuses, unloads and sweeps asset archives. Most tests use
 * one small archive built for each test, which holds a text and a material; Bomb and Restate make
 * ZIP files of zeros and falsify their stated sizes. A refused archive shows as null from
 * Bundle.Open, with the reason in the host's errors.
 */
using System.Runtime.CompilerServices;

namespace Pelix.Tests;

public sealed class BundleTests : IDisposable
{
    /// <summary>
    /// A byte order mark, a zero character and both kinds of line end are what a careless text
    /// conversion would drop or change.
    /// </summary>
    private static readonly byte[] Odd = "\uFEFFa\0b\r\nc\r"u8.ToArray();

    private readonly TestHost host = new();
    private readonly byte[] archive = new BundleArchive("things", new Dictionary<string, byte[]>
    {
        ["Notes/Odd.txt"] = Odd,
        ["Odd.material"] = """{ "shader": "@engine/Lit" }"""u8.ToArray(),
    }).ToBytes();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Assets_are_found_by_name_and_type_and_text_keeps_every_character()
    {
        // The archive starts 18 bytes into the file. Both assets are called Odd, so the requested
        // type decides which one is found; a type that neither has gives null.
        var bundle = Bundle.Open(host.Temp.Write("things", [.. new byte[18], .. archive]), offset: 18)!;

        Assert.Equal("\uFEFFa\0b\r\nc\r", bundle.Load<TextAsset>("odd")!.Text);
        Assert.Same(bundle.Load<TextAsset>("Odd"), bundle.Load<TextAsset>("Notes/Odd.txt"));
        Assert.Equal("Odd", bundle.Load<Material>("Odd")!.Name);
        Assert.Null(bundle.Load<Sprite>("Odd"));
    }

    [Fact]
    public void No_truncation_or_flipped_byte_gives_wrong_content_or_throws()
    {
        for (var i = 0; i < archive.Length; i++)
        {
            Assert.Null(Bundle.Open(archive[..i])?.Load<TextAsset>("missing"));
            var damaged = archive.ToArray();
            damaged[i] ^= 0x55;
            // Damage may make the bundle or the text unavailable, in which case the fallback makes
            // the comparison pass. Content that does load must be exact.
            Assert.Equal(Odd, Bundle.Open(damaged)?.Load<TextAsset>("Notes/Odd.txt")?.Bytes ?? Odd);
        }
        Assert.Null(Bundle.Open(archive[..^40]));
        Assert.Contains("cannot be opened", host.Errors.Last());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_small_bundle_that_inflates_past_its_bound_is_refused_without_allocating_its_claim(bool understates)
    {
        // Overstated, a file claims more than Deflate can give for its bytes; understated, it inflates past its claim.
        var bomb = Bomb(understates ? 256 << 20 : 1 << 20);
        Restate(bomb, claimed: understates ? 1000 : 256 << 20);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(Bundle.Open(bomb));

        // The archive itself is built before the measurement, so the limit of 4 MiB covers only
        // the opening. Inflating or reserving 256 MiB would exceed it by far.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 4 << 20);
        Assert.Contains(understates ? "does not match" : "claims to hold 268435456", host.Errors.Last());
    }

    [Fact]
    public void A_file_that_deflate_packs_as_tightly_as_it_can_opens()
    {
        var zeros = Bomb(16 << 20);

        var bundle = Bundle.Open(zeros);

        // This first makes sure that the archive inflates more than a thousandfold, so that the
        // test shows the bound on claimed sizes does not refuse genuine files.
        Assert.True(zeros.Length * 1000L < 16 << 20, $"{zeros.Length} bytes are not as tight as Deflate packs zeros");
        Assert.Equal(16 << 20, bundle?.Load<TextAsset>("zeros")?.Bytes.Length);
    }

    /// <summary>One file of zeros, which inflates about a thousand times.</summary>
    private static byte[] Bomb(int length)
    {
        using var bytes = new MemoryStream();
        using (var zip = new System.IO.Compression.ZipArchive(bytes, System.IO.Compression.ZipArchiveMode.Create, leaveOpen: true))
        {
            using var content = zip.CreateEntry("zeros.txt").Open();
            var chunk = new byte[1 << 20];
            // Only whole chunks of 1 MiB are written, so a length that is not a multiple of that
            // would be rounded up.
            for (var written = 0; written < length; written += chunk.Length)
                content.Write(chunk);
        }
        return bytes.ToArray();
    }

    /// <summary>Rewrites the inflated size that the local and the central header give.</summary>
    private static void Restate(byte[] zip, int claimed)
    {
        // These are the signatures of the two ZIP headers, whose inflated size lies 22 and 24
        // bytes in. The first match is enough because the archive has one file.
        var (local, central) = (BitConverter.GetBytes(0x04034b50), BitConverter.GetBytes(0x02014b50));
        BitConverter.TryWriteBytes(zip.AsSpan(zip.AsSpan().IndexOf(local) + 22), claimed);
        BitConverter.TryWriteBytes(zip.AsSpan(zip.AsSpan().IndexOf(central) + 24), claimed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unloading_takes_the_assets_along_only_when_asked(bool destroyAssets)
    {
        var bundle = Bundle.Open(archive)!;
        var material = bundle.Load<Material>("Odd");

        bundle.Unload(destroyAssets);

        Assert.Equal((false, !destroyAssets), (bundle.Exists(), material.Exists()));
    }

    [Fact]
    public void The_sweep_frees_what_nothing_holds_and_keeps_the_rest_shared()
    {
        var bundle = Bundle.Open(archive)!;
        // The material stays referenced by a local that is used after the sweep, while only the
        // number of the text is kept. A different number later shows that the text was loaded
        // anew.
        var (held, dropped) = (bundle.Load<Material>("Odd"), IdOfText(bundle));

        var sweep = Bundle.Sweep();
        host.RunFrames();

        Assert.Equal((true, 1), (sweep.IsDone, sweep.Progress));
        Assert.Same(held, bundle.Load<Material>("Odd"));
        Assert.NotEqual(dropped, IdOfText(bundle));
    }

    /// <summary>
    /// Without inlining, the reference to the text ends with this call and cannot linger in the
    /// test's own frame, where it could keep the text alive through the sweep.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int IdOfText(Bundle bundle) => bundle.Load<TextAsset>("Odd")!.Id;
}
