using System.Text.RegularExpressions;
using Markdig;
using Markdig.Extensions.AutoIdentifiers;
using Markdig.Renderers.Html;
using Markdig.Syntax;
using Markdig.Syntax.Inlines;

namespace Pelix.Tests;

/// <summary>
/// The README and docs/ as a renderer reads them, with tables as on the project's forge: a line that follows a table without a
/// blank line between becomes a row of it, and a link leads to a page or a heading that is there.
/// </summary>
public sealed partial class PageStructureTests
{
    private static readonly MarkdownPipeline Reader =
        new MarkdownPipelineBuilder().UseAutoIdentifiers(AutoIdentifierOptions.GitHub).Build();

    public static TheoryData<string> Pages() =>
        [.. Directory.GetFiles(Path.Combine(Repository.Root, "docs"), "*.md").Select(Path.GetFileName).Order()
            .Select(name => $"docs/{name}").Prepend("README.md")];

    /// <summary>
    /// A table runs from its header and its line of dashes to the first blank line, and each of its rows has as many cells as its
    /// header: the forge drops the cells beyond, and takes a line without a pipe for a row of one cell.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pages))]
    public void No_line_of_the_page_is_swallowed_by_a_table_and_no_cell_is_dropped(string page)
    {
        var lines = File.ReadAllLines(Path.Combine(Repository.Root, page));
        var code = Read(page).Descendants<FencedCodeBlock>()
            .SelectMany(block => Enumerable.Range(block.Line, block.Lines.Count + 2)).ToHashSet();
        List<string> faults = [];
        for (var i = 0; i + 1 < lines.Length; i++)
        {
            if (code.Contains(i) || !lines[i].StartsWith('|') || !Dashes().IsMatch(lines[i + 1]))
                continue;

            var cells = Cells(lines[i]);
            for (i += 2; i < lines.Length && lines[i].Trim() != ""; i++)
            {
                if (!lines[i].StartsWith('|'))
                    faults.Add($"line {i + 1} is taken into the table above it: {lines[i]}");
                else if (Cells(lines[i]) != cells)
                    faults.Add($"line {i + 1} has {Cells(lines[i])} cells where the table has {cells}");
            }
        }

        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_link_of_the_page_leads_to_a_page_and_a_heading_that_are_there(string page)
    {
        var broken = Read(page).Descendants<LinkInline>().Where(link => !link.IsImage && link.Url is { } url && !IsElsewhere(url))
            .Select(link => link.Url!).Where(url => !Leads(page, url));

        Assert.Empty(broken);
    }

    private static MarkdownDocument Read(string page) => Markdown.Parse(File.ReadAllText(Path.Combine(Repository.Root, page)), Reader);

    private static bool IsElsewhere(string url) => Scheme().IsMatch(url);

    private static bool Leads(string page, string url)
    {
        var (file, heading) = url.IndexOf('#') is >= 0 and var hash ? (url[..hash], url[(hash + 1)..]) : (url, null);
        var target = file == "" ? page : Path.GetRelativePath(Repository.Root,
            Path.GetFullPath(file, Path.GetDirectoryName(Path.Combine(Repository.Root, page))!));
        var path = Path.Combine(Repository.Root, target);
        if (!File.Exists(path) && !Directory.Exists(path))
            return false;
        return heading is null || (target.EndsWith(".md", StringComparison.Ordinal)
            && Read(target).Descendants<HeadingBlock>().Any(each => each.GetAttributes().Id == heading));
    }

    /// <summary>The cells of a row: its pipes that no backslash escapes, code spans included, as the forge counts them.</summary>
    private static int Cells(string row) =>
        UnescapedPipe().Count(row.Trim().Trim('|').Replace(@"\\", "", StringComparison.Ordinal)) + 1;

    [GeneratedRegex(@"^\|?\s*:?-+:?\s*(\|\s*:?-+:?\s*)*\|?\s*$")]
    private static partial Regex Dashes();

    [GeneratedRegex(@"(?<!\\)\|")]
    private static partial Regex UnescapedPipe();

    [GeneratedRegex(@"^[a-z]+:", RegexOptions.IgnoreCase)]
    private static partial Regex Scheme();
}
