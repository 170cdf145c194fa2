using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace StageEngine;

/// <summary>One file of a bundle, as an <see cref="AssetFormat"/> gets it.</summary>
public sealed class AssetFile
{
    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 256 };

    private readonly Bundle? bundle;

    internal AssetFile(Bundle? bundle, string path, byte[] bytes) => (this.bundle, Path, Bytes) = (bundle, path, bytes);

    /// <summary>Within the bundle, with the extension.</summary>
    public string Path { get; }

    public string PathWithoutExtension => System.IO.Path.ChangeExtension(Path, null);

    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>The bundle and the path, for messages.</summary>
    public string FullName => bundle is null ? Path : $"{bundle.OwnName}/{Path}";

    public byte[] Bytes { get; }

    public string Text => Encoding.UTF8.GetString(Bytes);

    public ContentNode ReadJson()
    {
        // The parser leaves the bytes of a text as they are until the text is read, and then cannot make a string of them.
        if (!Utf8.IsValid(Bytes))
            throw Fail("it is not UTF-8 text");

        try
        {
            return new ContentNode(this, JsonElement.Parse(Bytes, JsonOptions), "$");
        }
        catch (JsonException e)
        {
            throw ContentException.OfJson(FullName, Bytes, e);
        }
    }

    public ContentException Fail(string reason) => new(FullName, reason);

    /// <summary>A text from outside any bundle, such as a download. It can refer to no asset.</summary>
    internal static AssetFile OfText(string name, string text) => new(null, name, Encoding.UTF8.GetBytes(text));

    internal StageObject? Resolve(string reference, Type type) => bundle?.Resolve(reference, type);
}
