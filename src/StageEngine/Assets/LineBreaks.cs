namespace StageEngine;

/// <summary>
/// Where lines end, as editors and compilers count them: at LF, CR LF or CR. Form feeds and the other breaks of Unicode end no line,
/// so that a place counted here is the place that an editor shows.
/// </summary>
internal static class LineBreaks
{
    /// <summary>
    /// Where the first line break of a text, in UTF-8 bytes or in characters, begins, and how long it is; -1 where there is none.
    /// </summary>
    public static int Next<T>(ReadOnlySpan<T> text, out int length) where T : IBinaryInteger<T>
    {
        T lf = T.CreateTruncating('\n'), cr = T.CreateTruncating('\r');
        var at = text.IndexOfAny(lf, cr);
        length = at >= 0 && text[at] == cr && at + 1 < text.Length && text[at + 1] == lf ? 2 : 1;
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
