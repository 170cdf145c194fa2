/*
 * Feeds damaged data to the readers of archives, JSON assets, gate bodies and version replies, and
 * checks that each refuses it in its own way: by falling back to the package's copy, by an
 * exception with a clear message, or by a logged error and a null result. The app started for each
 * test collects the logged lines in LaterErrors. Zip64 forges the archive whose claimed sizes do
 * not fit.
 */
using Pelix.Mgr;

namespace Pelix.Tests;

/// <summary>Small inputs that once escaped their readers as exceptions, or were taken although damaged.</summary>
public sealed class DamagedInputTests : IDisposable
{
    private readonly TestApp app = TestApp.Start();

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_download_that_claims_more_than_a_long_can_sum_is_refused_and_the_package_copy_opens()
    {
        // Each of the two files claims 2^62 + 1 bytes. One claim fits a long, but the sum, 2^63 +
        // 2, is past its maximum of 2^63 - 1 and would wrap to a negative number that passes a
        // check for too much. The 18 zero bytes stand where a bundle's header goes.
        AtomicFile.Write(AppConst.resourcesPath + "res_art", [.. new byte[18], .. Zip64(2, (1L << 62) + 1)]);

        Assert.NotNull(ResourceManager.instance.LoadAssetBundle("res_art", "damaged", "Tile"));

        Assert.Contains(app.LaterErrors, line => line.Contains("claims to hold 4611686018427387905 bytes", StringComparison.Ordinal));
        // The damaged download has to be deleted, or it would be met again at the next load.
        Assert.False(File.Exists(AppConst.resourcesPath + "res_art"));
    }

    [Theory]
    [InlineData("template")]
    [InlineData("scene")]
    [InlineData("sprite")]
    [InlineData("atlas")]
    [InlineData("clip")]
    [InlineData("states")]
    [InlineData("material")]
    [InlineData("font")]
    [InlineData("record")]
    [InlineData("manifest")]
    public void A_JSON_asset_whose_text_is_no_text_is_a_content_error_named_after_it(string kind)
    {
        // A byte that is not valid UTF-8 in a property name, half of a surrogate pair as a name,
        // and half of one as a value. The last two are sound as bytes and fail only when the
        // escape is turned into a string.
        byte[][] texts = [[0x7B, 0x22, 0x88, 0x22, 0x3A, 0x31, 0x7D], """{"\ud800":1}"""u8.ToArray(), """["\udc00"]"""u8.ToArray()];
        foreach (var text in texts)
        {
            var bundle = Bundle.Open(new BundleArchive("damaged", new Dictionary<string, byte[]> { [$"bad.{kind}"] = text }).ToBytes())!;

            // Load logs the error and gives null, while ReadAll throws it; the message must be the
            // same in both. Scenes are checked through ReadAll alone.
            if (kind != "scene")
                Assert.Null(bundle.Load<StageObject>("bad"));
            var error = Assert.Throws<ContentException>(bundle.ReadAll);

            Assert.Contains($"damaged/bad.{kind}", error.Message, StringComparison.Ordinal);
            if (kind != "scene")
                Assert.Contains(error.Message, app.LaterErrors);
            // The next round opens another bundle of the same name, so this one has to go first.
            bundle.Unload(destroyAssets: true);
        }
    }

    [Theory]
    [InlineData("DBF8720227", "A text or binary claims 4168221223 bytes, more than the 0 left in the body.")]
    [InlineData("C6D00002A2", "A text or binary claims 3489661602 bytes, more than the 0 left in the body.")]
    [InlineData("81A178DBFFFFFFFF41", "A text or binary claims 4294967295 bytes, more than the 1 left in the body.")]
    public void A_gate_body_whose_length_cannot_be_is_refused_by_its_reader(string body, string error)
    {
        // The claimed lengths are all above int.MaxValue. Taken as a signed number, 4294967295
        // would be -1 and slip past a check against the bytes left.
        var refusal = Assert.Throws<InvalidDataException>(() => GateBodyReader.Read(Convert.FromHexString(body)));

        Assert.Equal(error, refusal.Message);
    }

    /// <summary>The resource version is the third part, in decimal digits; the other parts may hold anything.</summary>
    [Theory]
    [InlineData("1.4.27.hotfix", 27)]
    [InlineData("v1.0.5", 5)]
    [InlineData("1.x.5", 5)]
    [InlineData("..3", 3)]
    [InlineData("a.4.3", 3)]
    [InlineData("1.4.27.0", 27)]
    [InlineData("1.7", null)]
    [InlineData("1.4.", null)]
    [InlineData("1.4.x", null)]
    [InlineData("1.4.-3", null)]
    [InlineData("1.4. 3", null)]
    [InlineData("1.4.99999999999", null)]
    public void A_version_is_refused_only_when_its_third_part_is_no_whole_number(string version, int? resources)
    {
        var offer = VersionOffer.Read($$$"""{"data":{"version":"{{{version}}}"}}""", "data");

        Assert.Equal(resources, offer?.Resources);
        var refusal = $"<Update> The version \"{version}\" has no resource version: its third part, separated by \".\", is not a whole";
        // A refused version is logged exactly once, and an accepted one not at all. 99999999999 is
        // all digits but too large for an int, so it is refused too.
        Assert.Equal(resources is null ? 1 : 0, app.LaterErrors.Count(line => line.Contains(refusal, StringComparison.Ordinal)));
    }

    /// <summary>An archive of empty files, each of which claims in its extra field to inflate to <paramref name="claim"/> bytes.</summary>
    private static byte[] Zip64(int files, long claim)
    {
        using var zip = new MemoryStream();
        using var central = new MemoryStream();
        for (var file = 0; file < files; file++)
        {
            var name = System.Text.Encoding.ASCII.GetBytes($"{file}.txt");
            // The ZIP64 field: id 1, a length of 16, then the unpacked and the packed size as 8
            // bytes each. The sizes of -1 in the headers below send a reader here.
            byte[] extra = [1, 0, 16, 0, .. Int64(claim), .. Int64(0)];
            // Taken before the local header is written, since the central entry must point to
            // where that header starts.
            var offset = (int)zip.Length;
            zip.Write([.. Int32(0x04034b50), 45, 0, 0, 0, 0, 0, 0, 0, 0, 0, .. Int32(0), .. Int32(-1), .. Int32(-1),
                .. Int16(name.Length), .. Int16(extra.Length), .. name, .. extra]);
            central.Write([.. Int32(0x02014b50), 45, 0, 45, 0, 0, 0, 0, 0, 0, 0, 0, 0, .. Int32(0), .. Int32(-1), .. Int32(-1),
                .. Int16(name.Length), .. Int16(extra.Length), 0, 0, 0, 0, 0, 0, .. Int32(0), .. Int32(offset), .. name, .. extra]);
        }
        // The central directory starts where the local headers end, so this is read before it is
        // appended.
        var start = (int)zip.Length;
        central.WriteTo(zip);
        zip.Write(
            [.. Int32(0x06054b50), 0, 0, 0, 0, .. Int16(files), .. Int16(files), .. Int32((int)central.Length), .. Int32(start), 0, 0]);
        return zip.ToArray();

        static byte[] Int16(int value) => [(byte)value, (byte)(value >> 8)];
        static byte[] Int32(int value) => BitConverter.GetBytes(value);
        static byte[] Int64(long value) => BitConverter.GetBytes(value);
    }
}
