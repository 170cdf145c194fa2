using System.Text.Json;

namespace StageEngine;

/// <summary>
/// A content file is wrong. The message names the file, the place in it and the reason, as
/// "file(line,column): error: place: reason" (without the line and the column where they are not known), the form that build tools
/// pick up and editors turn into a link.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string place, string reason) : this(file, default, place, reason)
    {
    }

    public ContentException(string file, string reason) : this(file, default, "", reason)
    {
    }

    /// <param name="position">Where in the file, as an editor counts; the default where it is not known.</param>
    public ContentException(string file, TextPosition position, string place, string reason)
        : base(Describe(file, position, place, reason))
        => (File, Position, Place, Reason) = (file, position, place, reason);

    public string File { get; }

    /// <summary>A JSON path, or a line; empty when the whole file is meant.</summary>
    public string Place { get; }

    public string Reason { get; }

    /// <summary>The line and the column of the place, where they are known.</summary>
    public TextPosition Position { get; }

    /// <summary>
    /// The words of a fault in a content file. The app's log, the packer and the graphics device all give a fault in these, so that
    /// one fault reads the same wherever it is seen.
    /// </summary>
    internal static string Describe(string file, TextPosition position, string place, string reason) =>
        $"{file}{position}: error: {(place == "" ? "" : place + ": ")}{reason}";

    /// <summary>A file that is no JSON, at the place where its reader stopped.</summary>
    public static ContentException OfJson(string file, ReadOnlySpan<byte> json, JsonException e)
    {
        // The reader's own message ends with where it stopped, in its own counting.
        var reason = e.Message;
        var at = reason.IndexOf(" Path: ", StringComparison.Ordinal) is >= 0 and var path ? path
            : reason.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return new ContentException(file, TextPosition.Of(json, e), "", at >= 0 ? reason[..at] : reason);
    }
}
