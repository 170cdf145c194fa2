/*
 * Rewrites HTML tags as color, size, bold and alignment tags by text replacement, without parsing
 * a document. Three of the converters only swap one form of color tag each. ConvertToRichText
 * makes two passes over the styled paragraphs: the first finds the smallest font size, the second
 * rebuilds each paragraph with its sizes scaled against it. No state is kept between calls.
 */
using System.Globalization;
using System.Text.RegularExpressions;

// The servers' HTML snippets as the text renderer's markup.
public static partial class Utils
{
    private const string FontSizeProperty = "font-size:";

    [GeneratedRegex("""<font color="#([0-9A-Fa-f]{6})">""")]
    private static partial Regex FontColorTag { get; }

    [GeneratedRegex("<span style='color:#([0-9A-Fa-f]{6})'>")]
    private static partial Regex SpanColorTag { get; }

    /// <summary>
    /// Group 1 is the style text and group 2 the content. The dot does not match a line feed, so a
    /// paragraph whose content has one is left as it is.
    /// </summary>
    [GeneratedRegex("""<p[^>]*style="([^"]+)"\s*>(.*?)</p>""")]
    private static partial Regex StyledParagraph { get; }

    [GeneratedRegex("<(/?(html|head|body|div|meta|script|style))[^>]*>")]
    private static partial Regex DocumentTag { get; }

    /// <summary>
    /// The quoted form goes first; otherwise its opening quote would stay behind the equals sign.
    /// </summary>
    public static string HtmlRichTextToStage(string html) =>
        html.Replace("<font color='", "<color=").Replace("<font color=", "<color=").Replace("'>", ">").Replace("</font>", "</color>");

    public static string ConvertHtmlToRichText2(string htmlText) =>
        FontColorTag.Replace(htmlText, "<color=#$1>").Replace("</font>", "</color>");

    public static string ConvertHtmlToRichText(string htmlText) =>
        SpanColorTag.Replace(htmlText, "<color=#$1>").Replace("</span>", "</color>");

    /// <summary>
    /// Converts styled paragraphs, scaled so that the smallest size becomes <paramref name="baseFontSize"/>. Every space is dropped.
    /// </summary>
    public static string ConvertToRichText(string htmlContent, int baseFontSize)
    {
        // With no size declared, the default keeps Min from throwing on an empty sequence.
        var smallest = StyledParagraph.Matches(htmlContent)
            .SelectMany(Declarations)
            .Where(declaration => declaration.Contains(FontSizeProperty))
            .Select(FontSizeOf)
            .DefaultIfEmpty(baseFontSize)
            .Min();
        var converted = StyledParagraph.Replace(htmlContent, paragraph => ConvertParagraph(paragraph, smallest, baseFontSize));
        // Trim also takes off the line break that follows the last paragraph.
        return DocumentTag.Replace(converted, "").Replace(" ", "").Trim();
    }

    public static string GetEelementColor(string desc, string color) => $"<color={color}>{desc}</color>";

    private static string ConvertParagraph(Match paragraph, int smallest, int baseFontSize)
    {
        string? align = null, bold = null, size = null, color = null;
        // A later declaration of the same property replaces an earlier one, and a null argument
        // means no tag.
        foreach (var declaration in Declarations(paragraph))
        {
            if (declaration.Contains("text-align:"))
                align = ValueOf(declaration) is ("center" or "left" or "right") and var side ? "=" + side : null;
            else if (declaration.Contains("font-weight:"))
                bold = ValueOf(declaration) == "bold" ? "" : null;
            else if (declaration.Contains(FontSizeProperty))
                size = FormattableString.Invariant($"={Scale(FontSizeOf(declaration))}");
            else if (declaration.Contains("color:"))
                color = "=" + ValueOf(declaration);
        }
        // Color ends up innermost and alignment outermost. Bold has an empty argument, which gives
        // a bare tag.
        return Wrap("align", align, Wrap("b", bold, Wrap("size", size, Wrap("color", color, paragraph.Groups[2].Value)))) + "\n";

        // With a smallest size of 12 and a base of 20, 12 becomes 20 and 18 becomes 30. The guard
        // avoids dividing by zero.
        int Scale(int pixels) => smallest <= 0 ? baseFontSize : (int)((float)pixels / smallest * baseFontSize);

        static string Wrap(string tag, string? argument, string text) => argument is null ? text : $"<{tag}{argument}>{text}</{tag}>";
    }

    private static string[] Declarations(Match paragraph) => paragraph.Groups[1].Value.Split(';');

    /// <summary>
    /// Needs a colon in the declaration, which the callers' Contains checks ensure.
    /// </summary>
    private static string ValueOf(string declaration) => declaration.Split(':')[1].Trim();

    /// <summary>
    /// Takes "18px" or "18"; a fraction or another unit makes the parse throw.
    /// </summary>
    private static int FontSizeOf(string declaration) => int.Parse(ValueOf(declaration).Replace("px", ""), CultureInfo.InvariantCulture);
}
