using System.Reflection;
using System.Text.RegularExpressions;

namespace Pelix.Tests;

/// <summary>
/// A module can be written from the pages alone: each name of the shell or the engine that the code of a page uses is also given
/// in the text of a page, in backticks or in a comment of the code, and not only by the package's completions.
/// </summary>
public sealed partial class RecipeNameTests
{
    /// <summary>The public types of the shell and the engine, and their public members.</summary>
    private static readonly HashSet<string> Shells = NamesIn(typeof(UIEVENT).Assembly, typeof(Component).Assembly);

    /// <summary>What the base library has by the same names is read from its own documentation.</summary>
    private static readonly HashSet<string> Library = NamesIn(typeof(object).Assembly, typeof(Enumerable).Assembly,
        typeof(Uri).Assembly, typeof(System.Collections.Specialized.NameValueCollection).Assembly);

    [Fact]
    public void Every_name_that_the_pages_code_uses_is_given_in_their_text()
    {
        var pages = Directory.GetFiles(Path.Combine(Repository.Root, "docs"), "*.md").Append(Path.Combine(Repository.Root, "README.md"))
            .Select(File.ReadAllText).ToList();
        var code = pages.SelectMany(page => FencedBlock().Matches(page)).Where(block => block.Groups[1].Value == "csharp")
            .Select(block => block.Groups[2].Value).ToList();
        var comments = code.SelectMany(block => Comment().Matches(block).Select(comment => comment.Value));
        var given = pages.SelectMany(page => InlineCode().Matches(FencedBlock().Replace(page, "")).Select(inline => inline.Value))
            .Concat(comments).SelectMany(text => Word().Matches(text).Select(word => word.Value)).ToHashSet(StringComparer.Ordinal);
        var declared = code.SelectMany(block => Declaration().Matches(block).Concat(Caught().Matches(block)))
            .Select(match => match.Groups[1].Value).ToHashSet();

        var unexplained = code.SelectMany(block => Word().Matches(Comment().Replace(block, "")).Select(word => word.Value))
            .Where(name => Shells.Contains(name) && !Library.Contains(name) && !declared.Contains(name) && !given.Contains(name))
            .Distinct().Order(StringComparer.Ordinal);

        Assert.Empty(unexplained);
    }

    private static HashSet<string> NamesIn(params Assembly[] assemblies) =>
        [.. assemblies.SelectMany(assembly => assembly.GetExportedTypes()).SelectMany(type => type.GetMembers()
            .Select(member => member.Name).Append(type.Name.Split('`')[0]))];

    [GeneratedRegex(@"^```(\w+)\n(.*?)^```", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex FencedBlock();

    [GeneratedRegex("//.*")]
    private static partial Regex Comment();

    [GeneratedRegex("`[^`\n]+`")]
    private static partial Regex InlineCode();

    [GeneratedRegex(@"(?<![""\w])[A-Za-z_]\w*")]
    private static partial Regex Word();

    /// <summary>The names that a module's own code makes: its classes, methods, constants, fields and variables.</summary>
    [GeneratedRegex(@"(?:class|const \w+|static [\w<>?]+|var|private static [\w<>?]+|\(|,)\s+(\w+)\s*(?:[=;({,)]|=>)")]
    private static partial Regex Declaration();

    /// <summary>The variables that a pattern declares, such as <c>[RecvMsg { Tp: 1 } message]</c>.</summary>
    [GeneratedRegex(@"[\w}>?]\s+(\w+)\]")]
    private static partial Regex Caught();
}
