using System.Text;
using System.Text.Json;

namespace StageEngine;

/// <summary>
/// A place in a text file as editors count it: lines from 1, and columns from 1 in characters, not bytes. The default is no
/// place. It shows as "(line,column)", the form that build tools and editors turn into a link.
/// </summary>
public readonly record struct TextPosition(int Line, int Column)
{
    /// <summary>Half a surrogate pair, which no name read from a file holds.</summary>
    private const string Unreadable = "\udc00";

    public bool IsKnown => Line > 0;

    public override string ToString() => IsKnown ? FormattableString.Invariant($"({Line},{Column})") : "";

    /// <summary>Where the reader of <paramref name="json"/> stopped; JSON counts lines from 0 and columns in bytes.</summary>
    public static TextPosition Of(ReadOnlySpan<byte> json, JsonException e) =>
        e.LineNumber is { } line && e.BytePositionInLine is { } bytes && OffsetOf(json, line, bytes) is { } offset
            ? OfOffset(json, offset)
            : default;

    /// <summary>
    /// Where the value at a JSON path such as "$.children[1].name" is written, or else the nearest value around it that is; the
    /// default where the text is no JSON.
    /// </summary>
    public static TextPosition OfPath(ReadOnlySpan<byte> json, string path)
    {
        if (!path.StartsWith('$'))
            return default;

        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 256 });
        var found = -1L;
        // The path of each open object or list, and the index of a list's next item.
        var open = new List<(string Path, int Next)>();
        var name = "";
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    open.RemoveAt(open.Count - 1);
                    continue;
                }

                string current;
                if (open.Count == 0)
                    current = "$";
                else if (open[^1].Next < 0)
                    current = reader.TokenType == JsonTokenType.PropertyName ? $"{open[^1].Path}.{NameOf(ref reader)}" : name;
                else
                {
                    current = FormattableString.Invariant($"{open[^1].Path}[{open[^1].Next}]");
                    open[^1] = open[^1] with { Next = open[^1].Next + 1 };
                }

                if (Within(path, current))
                    found = reader.TokenStartIndex;
                if (current == path)
                    break;
                if (reader.TokenType == JsonTokenType.PropertyName)
                    name = current;
                else if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    open.Add((current, reader.TokenType == JsonTokenType.StartArray ? 0 : -1));
            }
        }
        catch (JsonException)
        {
            // What was read before the fault still counts.
        }
        return found < 0 ? default : OfOffset(json, (int)found);
    }

    /// <summary>Whether <paramref name="inner"/> is <paramref name="outer"/> or lies inside it.</summary>
    private static bool Within(string inner, string outer) =>
        inner.StartsWith(outer, StringComparison.Ordinal) && (inner.Length == outer.Length || inner[outer.Length] is '.' or '[');

    /// <summary>
    /// A member's name. One that escapes half a surrogate pair or is no UTF-8 cannot be read, and so stands in no path that a fault
    /// names: it is given a name that no path holds, and the search goes on past it.
    /// </summary>
    private static string NameOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return Unreadable;
        }
    }

    /// <summary>Where the byte at <paramref name="offset"/> of a UTF-8 text lies; a place past the end is taken for the end.</summary>
    public static TextPosition OfOffset(ReadOnlySpan<byte> text, int offset)
    {
        offset = Math.Clamp(offset, 0, text.Length);
        var line = 1;
        var start = 0;
        for (var at = 0; LineBreaks.Next(text[at..], out var length) is >= 0 and var next && at + next + length <= offset;)
        {
            at = start = at + next + length;
            line++;
        }
        var inLine = text[start..offset];
        if (start == 0 && inLine.StartsWith(Encoding.UTF8.Preamble))
            inLine = inLine[Encoding.UTF8.Preamble.Length..];
        return new TextPosition(line, Encoding.UTF8.GetCharCount(inLine) + 1);
    }

    /// <summary>The offset of a place given as the JSON reader counts it: lines ended by LF alone, from 0, and bytes in the line.</summary>
    private static int? OffsetOf(ReadOnlySpan<byte> json, long line, long bytesInLine)
    {
        var start = 0;
        for (var i = 0L; i < line; i++)
        {
            var next = json[start..].IndexOf((byte)'\n');
            if (next < 0)
                return null;
            start += next + 1;
        }
        return (int)Math.Min(start + bytesInLine, json.Length);
    }
}
