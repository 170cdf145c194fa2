/// <summary>The line rules that the text formats share.</summary>
internal static class TextLines
{
    /// <summary>The lines that are not empty, as they stand.</summary>
    public static string[] Split(string text) => text.Replace("\r\n", "\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The lines trimmed, without blank lines and "#" comments.</summary>
    public static IEnumerable<string> Entries(string[] lines) =>
        lines.Select(line => line.Trim()).Where(line => line is not ("" or ['#', ..]));

    public static string Join(IEnumerable<string> lines) => string.Concat(lines.Select(line => line + "\r\n"));
}
