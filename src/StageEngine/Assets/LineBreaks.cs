namespace StageEngine;

/// <summary>
/// Where lines end, as editors and compilers count them: at LF, CR LF or CR. Form feeds and the other breaks of Unicode end no line,
/// so that a place counted here is the place that an editor shows.
/// </summary>
internal static class LineBreaks
{
    /// <summary>Where the first line break of <paramref name="text"/> begins, and how long it is; -1 where there is none.</summary>
    public static int Next(ReadOnlySpan<byte> text, out int length)
    {
        var at = text.IndexOfAny((byte)'\n', (byte)'\r');
        length = at >= 0 && text[at] == '\r' && at + 1 < text.Length && text[at + 1] == '\n' ? 2 : 1;
        return at;
    }

    /// <inheritdoc cref="Next(ReadOnlySpan{byte}, out int)"/>
    public static int Next(ReadOnlySpan<char> text, out int length)
    {
        var at = text.IndexOfAny('\n', '\r');
        length = at >= 0 && text[at] == '\r' && at + 1 < text.Length && text[at + 1] == '\n' ? 2 : 1;
        return at;
    }

    /// <summary>The lines of a text, without their breaks; a text that ends in a break ends with an empty line.</summary>
    public static List<string> Split(string text)
    {
        var lines = new List<string>();
        var rest = text.AsSpan();
        for (int at; (at = Next(rest, out var length)) >= 0; rest = rest[(at + length)..])
            lines.Add(rest[..at].ToString());
        lines.Add(rest.ToString());
        return lines;
    }
}
