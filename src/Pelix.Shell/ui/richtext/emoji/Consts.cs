using System.Text.RegularExpressions;

/// <summary>The grammar of the tags in a chat text.</summary>
public static class Consts
{
    /// <summary>
    /// One to four characters that are neither blank nor a bracket, in square brackets. So a tag never runs across "][", where the
    /// next one begins, nor starts at a bracket typed right before it.
    /// </summary>
    private const string _tagRegexStr = @"(\[[^\s\[\]]{1,4}\])";

    public static readonly char TagSplitChar = ' ';

    public static readonly Regex TagRegex = new(_tagRegexStr);
}
