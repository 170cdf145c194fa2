/*
 * Builds content that shrinks to under 1/128 of its size and follows it through the packer, the
 * publisher and the app. The tests run the packer as a separate process on temporary folders, then
 * load its output in a test app or read its errors. The first test needs its order: pack, publish
 * over that package, then open both results. The second damages one bundle of a copied package and
 * expects publishing to name that file.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pelix.Tests;

/// <summary>
/// Ordinary content that Deflate packs very tightly, as the packer itself makes it: what the packer makes, the publisher takes
/// over and the app opens.
/// </summary>
public sealed class CompressibleContentTests : IDisposable
{
    private const int Rows = 100_000;
    private const string Line = "The same line of a long text, told again and again.\n";

    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory case, so none sees
    /// another's folders.
    /// </summary>
    private readonly TempFolder mine = new();
    private readonly TempFolder package = new();
    private readonly TempFolder host = new();

    public void Dispose()
    {
        mine.Dispose();
        package.Dispose();
        host.Dispose();
    }

    [Fact]
    public void Silence_a_flat_table_and_repeated_text_are_packed_published_over_their_package_and_played_or_shown()
    {
        mine.Write("bundles/quiet/Silence.wav", Silence(seconds: 30));
        // Each row has an id of 0, an empty name and a count of 0, so the table is one short
        // pattern repeated 100,000 times.
        mine.Write("bundles/flat/Rows.tsv", "id\tname\tcount\n" + string.Concat(Enumerable.Repeat("0\t\t0\n", Rows)));
        mine.Write("bundles/words/Lines.txt", string.Concat(Enumerable.Repeat(Line, 50_000)));
        // The update has a content folder of its own, so that "note" is all it adds and the other
        // three bundles can only come from the package below.
        using var more = new TempFolder();
        more.Write("bundles/note/Note.txt", "A bundle of the update's own.");
        var packer = Repository.AssemblyOf("Pelix.Packer");

        // Both steps go through Tool.Run, which throws on any exit code but 0, so a failed pack or
        // publish ends the test here with the packer's own output.
        Tool.Run("dotnet", packer, "pack", "--out", package.Path, "--content", Repository.Root + "/content",
            "--content", Repository.Root + "/tests/content", "--content", mine.Path, "--published", host.Path);
        Tool.Run("dotnet", packer, "publish", "--out", host.Path, "--on", package.Path, "--content", more.Path);

        // Far past what the reader once allowed: 128 to 1.
        Assert.All(["quiet", "flat", "words"], name =>
        {
            // For the silence, 30 s make 5,292,044 bytes, so its bundle may have at most 41,344.
            var content = Directory.GetFiles(mine[$"bundles/{name}"]).Sum(file => new FileInfo(file).Length);
            Assert.True(content > 128 * new FileInfo(package[$"assetbundle/{name}"]).Length, name);
        });
        using var app = TestApp.Start(new TestOptions { Package = package.Path });
        var resources = ResourceManager.instance;

        var source = app.Show<AudioSource>("""{ "name": "Speaker", "components": { "AudioSource": {} } }""");
        source.Clip = resources.LoadAsset<AudioClip>("quiet", "Silence", "sounds");
        source.Play();
        app.RunFrames(3);
        Assert.True(source.IsPlaying);
        // Frames of zero length let other threads finish the clip while no playing time passes.
        // Only then is its full length checked.
        app.RunUntil(() => source.Clip!.IsComplete, clockRuns: false);
        Assert.Equal(30, source.Clip!.Seconds);

        var table = new TableHandler();
        Assert.True(table.OpenFromMemory(FileUtil.DecryptTxt(resources.LoadAsset<TextAsset>("flat", "Rows", "tables")!.Text)));
        // The count leaves out the heading line, and the last row is at Rows - 1. Column 2 is the
        // count, so reading it also shows that the empty name before it kept its place.
        Assert.Equal((Rows, "0"), (table.GetRecordsNum(), table.GetValue(Rows - 1, 2)));

        var text = app.Show<UIText>("""{ "name": "Story", "components": { "UIText": {} } }""");
        text.SetBase(resources.LoadAsset<TextAsset>("words", "Lines", "texts")!.Text);
        Assert.Equal(50_000 * Line.Length, text.Text.Length);

        // The folder whose name sorts last is taken as the update. It must hold the three bundles
        // taken over from the package as well as the new one.
        var update = Directory.GetDirectories(host["android"]).Max()!;
        Assert.All(["quiet", "flat", "words", "note"],
            name => Assert.NotNull(Bundle.Open(Path.Combine(update, name), ResourceManager.HeaderLength)));
    }

    [Theory]
    [InlineData("assetbundle/res_art", "truncated")]
    [InlineData("assetbundle/data_data", "no archive")]
    [InlineData("resources", "no archive")]
    public void Publishing_over_a_package_whose_bundle_the_app_cannot_open_is_an_error_that_names_the_file(string file, string damage)
    {
        // The damage is done to a copy, since other tests start from the same test package.
        using var below = TempFolder.CopyOf(Repository.TestPackage);
        var bytes = File.ReadAllBytes(below[file]);
        // The truncated case keeps the first half of the real bytes; the other cases put 40 zero
        // bytes in the file's place.
        File.WriteAllBytes(below[file], damage == "truncated" ? bytes[..(bytes.Length / 2)] : new byte[40]);
        mine.Write("bundles/note/Note.txt", "A bundle of the update's own.");

        // Try hands back the exit code and the error text, where Run would throw on the failure
        // that is expected here.
        var (code, _, errors) = Tool.Try(new System.Diagnostics.ProcessStartInfo("dotnet",
            [Repository.AssemblyOf("Pelix.Packer"), "publish", "--out", host.Path, "--on", below.Path, "--content", mine.Path]));

        Assert.Equal(1, code);
        Assert.StartsWith(below[file] + ": error: the app cannot open this bundle: ", errors);
        // The runtime prints "Unhandled" for an exception that nobody caught, so this tells a
        // reported error from a crash.
        Assert.DoesNotContain("Unhandled", errors);
    }

    /// <summary>Stereo, 16 bits at 44.1 kHz, all zeros.</summary>
    private static byte[] Silence(int seconds)
    {
        const int rate = 44_100;
        // A frame is 2 channels of 2 bytes, so a second takes 44,100 * 4 = 176,400 bytes. The
        // product is an int, which overflows from 12,174 seconds on.
        var data = seconds * rate * 4;
        var wav = new byte[44 + data];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(wav, 0);
        // The RIFF size does not count its own tag and size field: 44 + data - 8 = 36 + data.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 36 + data);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(wav, 8);
        // The format chunk is 16 bytes long, and its format 1 is plain PCM.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 2);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), rate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), 4);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(wav, 36);
        // The samples need no writing, since a new array is all zeros, which is silence in signed
        // 16-bit sound.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), data);
        return wav;
    }
}
