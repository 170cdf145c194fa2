using System.Runtime.CompilerServices;

namespace Pelix.Tests;

public sealed class BundleTests : IDisposable
{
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
            Assert.Equal(Odd, Bundle.Open(damaged)?.Load<TextAsset>("Notes/Odd.txt")?.Bytes ?? Odd);
        }
        Assert.Null(Bundle.Open(archive[..^40]));
        Assert.Contains("cannot be opened", host.Errors.Last());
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
        var (held, dropped) = (bundle.Load<Material>("Odd"), IdOfText(bundle));

        var sweep = Bundle.Sweep();
        host.RunFrames();

        Assert.Equal((true, 1), (sweep.IsDone, sweep.Progress));
        Assert.Same(held, bundle.Load<Material>("Odd"));
        Assert.NotEqual(dropped, IdOfText(bundle));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int IdOfText(Bundle bundle) => bundle.Load<TextAsset>("Odd")!.Id;
}
