using System.Text.RegularExpressions;

/// <summary>The grammar of the tags in a chat text.</summary>
public static class Consts
{
    /// <summary>
    /// One to four characters that are not blank, in square brackets. A tag never runs across "][", where the next one begins.
    /// </summary>
    private const string _tagRegexStr = @"(\[(?:(?!\]\[)\S){1,4}\])";

    public static readonly char TagSplitChar = ' ';

    public static readonly Regex TagRegex = new(_tagRegexStr);
}
