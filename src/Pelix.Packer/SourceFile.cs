using System.Text;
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
        var text = ReadText();
        RefuseUnreadableTexts(Encoding.UTF8.GetBytes(text));
        try
        {
            return JsonNode.Parse(text, documentOptions: JsonOptions) as JsonObject ?? throw Fail("$", "an object is expected");
        }
        catch (JsonException e)
        {
            throw ContentException.OfJson(Location, Encoding.UTF8.GetBytes(text), e);
        }
    }

    /// <summary>
    /// Refuses a name or a text that escapes half a surrogate pair: it stands for no character, so neither the app nor the packer can
    /// read it, and it is pointed at where it is written.
    /// </summary>
    private void RefuseUnreadableTexts(byte[] json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 256 });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.PropertyName or JsonTokenType.String)
                    reader.GetString();
            }
        }
        catch (JsonException)
        {
            // Parsing tells what is wrong, and where.
        }
        catch (InvalidOperationException e)
        {
            throw Fail(TextPosition.OfOffset(json, (int)reader.TokenStartIndex), e.Message);
        }
    }

    public bool HasSuffix(string suffix) => Path.EndsWith(suffix, StringComparison.Ordinal);

    /// <param name="place">A JSON path, which the error points at in the file, or empty.</param>
    public ContentException Fail(string place, string reason) => new(Location, PositionOf(place), place, reason);

    public ContentException Fail(TextPosition position, string reason) => new(Location, position, "", reason);

    /// <summary>Where a JSON path is written in this file; none where the file is not JSON or cannot be read.</summary>
    public TextPosition PositionOf(string place)
    {
        try
        {
            return place.StartsWith('$') ? TextPosition.OfPath(Encoding.UTF8.GetBytes(ReadText()), place) : default;
        }
        catch (IOException)
        {
            return default;
        }
    }
}
