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

    public ContentException Fail(string reason) => FailAt("", reason);

    /// <summary>
    /// What is wrong at a JSON path, or with the whole file where the path is empty. Where the package lists the file that these bytes
    /// were packed from, and that file is at hand, the fault is pointed at there: the packed file has lost the author's lines.
    /// </summary>
    internal ContentException FailAt(string place, string reason) =>
        ReadSource() is var (source, text)
            ? new ContentException(source, TextPosition.OfPath(text, place), place, reason)
            : new ContentException(FullName, TextPosition.OfPath(Bytes, place), place, reason);

    /// <summary>A text from outside any bundle, such as a download. It can refer to no asset.</summary>
    internal static AssetFile OfText(string name, string text) => new(null, name, Encoding.UTF8.GetBytes(text));

    internal StageObject? Resolve(string reference, Type type) => bundle?.Resolve(reference, type);

    /// <summary>
    /// The name that messages give a file packed as it is, whose lines are its source's: that source, where the package lists one
    /// for these bytes that is at hand, or else <see cref="FullName"/>.
    /// </summary>
    internal string NameForMessages => SourcePath() is { } source && File.Exists(source) ? source : FullName;

    private string? SourcePath() =>
        bundle?.SourceOf(Path, Bytes) is { } source && System.IO.Path.IsPathFullyQualified(source) ? source : null;

    /// <summary>
    /// The source of this file and its bytes; null where there is none, or it is no plain file that can be read, or it is far
    /// larger than anything packed from it could be.
    /// </summary>
    private (string Path, byte[] Bytes)? ReadSource()
    {
        if (SourcePath() is not { } source)
            return null;

        try
        {
            // Spaces, line breaks and comments make a source longer than what is packed from it, never by this much. Devices and
            // pipes, which could give bytes without end or none, tell no length.
            var limit = 16L * Math.Max(Bytes.Length, 1 << 20);
            var info = new FileInfo(source);
            if (!info.Exists || info.Length is 0 || info.Length > limit)
                return null;

            using var stream = info.OpenRead();
            var bytes = new byte[info.Length];
            stream.ReadExactly(bytes);
            return (source, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
