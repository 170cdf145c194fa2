using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pelix.Packer;

/// <summary>
/// A content file: its <paramref name="Path"/> within its bundle or section, and its <paramref name="Location"/> on the disk.
/// </summary>
internal sealed record SourceFile(string Path, string Location)
{
    private static readonly JsonDocumentOptions JsonOptions =
        new() { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 256, AllowDuplicateProperties = false };

    public string PathWithoutExtension => System.IO.Path.ChangeExtension(Path, null);

    public byte[] ReadBytes() => File.ReadAllBytes(Location);

    public string ReadText() => File.ReadAllText(Location);

    public JsonObject ReadJson()
    {
        try
        {
            return JsonNode.Parse(ReadText(), documentOptions: JsonOptions) as JsonObject ?? throw Fail("$", "an object is expected");
        }
        catch (JsonException e)
        {
            throw Fail("", e.Message);
        }
    }

    public bool HasSuffix(string suffix) => Path.EndsWith(suffix, StringComparison.Ordinal);

    public ContentException Fail(string place, string reason) => new(Location, place, reason);
}
