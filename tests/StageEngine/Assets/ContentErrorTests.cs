using System.Text;

namespace Pelix.Tests;

/// <summary>Assets that once escaped their readers as other exceptions, or were taken although wrong.</summary>
public sealed class ContentErrorTests : IDisposable
{
    private static readonly byte[] OnePixel = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // The author's file is what a development build points at: here it says the same as the packed one, in bytes that are not
    // UTF-8 or in a name that escapes half a surrogate pair, before the fault. A fault without a place reads as the packer prints it.
    [Theory]
    [InlineData("x.template", """{"name":"x","children":[{"\udc00x":1}],"bogus":1}""", null, "(1,40): error: $.bogus: ")]
    [InlineData("x.template", """{"name":"x","bogus":1}""", "{\"name\":\"\xff\",\n\"bogus\":1}", "(2,1): error: $.bogus: ")]
    [InlineData("x.template", """{"name":"x","bogus":1}""", """{"\ud800":1,"name":"x","bogus":1}""", "(1,24): error: $.bogus: ")]
    [InlineData("x.material", """{"shader":null,"properties":{"_Color":0}}""", null, "(1,2): error: $.shader: ")]
    [InlineData("x.material", """{"shader":null}""", null, "(1,2): error: $.shader: ")]
    [InlineData("x.sprite", """{"texture":null}""", null, "(1,2): error: $.texture: ")]
    [InlineData("x.atlas", """{"texture":null,"sprites":[]}""", null, "(1,2): error: $.texture: ")]
    [InlineData("x.atlas", """{"texture":"@hostile/T","sprites":[null]}""", null, "(1,36): error: $.sprites[0]: ")]
    [InlineData("x.atlas", """{"texture":"@hostile/T","sprites":["@hostile/S","@hostile/S"]}""", null, "(1,49): error: $.sprites[1]: ")]
    [InlineData("x.font", """{"families":null}""", null, "(1,2): error: $.families: ")]
    [InlineData("x.manifest", """{"a":null}""", null, "(1,2): error: $.a: ")]
    [InlineData("x.texture", "no picture", null, ": error: this is not a PNG or a JPEG")]
    public void A_hostile_asset_is_a_content_error_and_nothing_else(string path, string json, string? authorFile, string fault)
    {
        var packed = Encoding.UTF8.GetBytes(json);
        var author = authorFile is null ? null : temp.Write("author/" + path, Encoding.Latin1.GetBytes(authorFile));
        if (author is not null)
            File.WriteAllText(temp["package.sources"], $$"""{ "hostile": { "{{path}}": "{{author}}" } }""");
        using var host = new TestHost(new TestOptions { Package = temp["package"] });
        var bundle = Bundle.Open(new BundleArchive("hostile", new Dictionary<string, byte[]>
        {
            [path] = packed,
            ["S.sprite"] = """{"texture":"@hostile/T"}"""u8.ToArray(),
            ["T.texture"] = [0, 0, .. OnePixel],
        }));
        try
        {
            var error = Assert.Throws<ContentException>(bundle.ReadAll);
            Assert.Null(bundle.Load<StageObject>("x"));

            Assert.StartsWith((author ?? "hostile/" + path) + fault, error.Message);
            Assert.Equal([error.Message], host.Errors);
        }
        finally
        {
            bundle.Unload(destroyAssets: true);
        }
    }
}
