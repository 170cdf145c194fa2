using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Pelix.Tests;

/// <summary>
/// The README's module of one's own, followed as written: its commands and files are read from README.md itself, run in a folder
/// outside the repository, and the real program then shows the module's dialog.
/// </summary>
public sealed partial class ReadmeModuleJourney : IDisposable
{
    private const string Section = "## A logic module of one's own";

    /// <summary>The README's dialog fills the window, so a point inside it is any point clear of its text and button.</summary>
    private static readonly Vector2 InsideTheDialog = new(60, 60);

    private readonly SampleServices services = new();
    private readonly TempFolder data = RealApp.ConsentedData();
    private readonly TempFolder outside = new();

    public void Dispose()
    {
        services.Dispose();
        data.Dispose();
        outside.Dispose();
    }

    [Fact]
    public void The_readmes_module_is_made_published_and_shown_by_the_real_program()
    {
        var blocks = ReadBlocks();
        var code = Assert.Single(blocks, block => block.Language == "csharp").Text;
        var template = Assert.Single(blocks, block => block.Language == "json").Text;

        RunAsWritten(blocks);

        using var app = new RealApp(data.Path, services.Package.Path);
        app.WaitForLine(LoggedText().Match(code).Groups[1].Value);
        var color = (string)JsonNode.Parse(template)!["components"]!["Image"]!["color"]!;
        app.WaitForColor(InsideTheDialog, color);
    }

    /// <summary>The section's fenced blocks, each with the last file name in backticks that the text before it gives.</summary>
    private static List<(string Language, string Text, string File)> ReadBlocks()
    {
        var readme = File.ReadAllText(Repository.Root + "/README.md");
        var start = readme.IndexOf(Section, StringComparison.Ordinal);
        Assert.True(start >= 0, $"README.md has no section \"{Section}\".");
        var end = readme.IndexOf("\n## ", start + Section.Length, StringComparison.Ordinal);
        var section = readme[start..(end < 0 ? readme.Length : end)];

        List<(string, string, string)> blocks = [];
        var before = 0;
        foreach (Match block in FencedBlock().Matches(section))
        {
            var names = FileName().Matches(section[before..block.Index]);
            blocks.Add((block.Groups[1].Value, block.Groups[2].Value, names.Count > 0 ? names[^1].Groups[1].Value : ""));
            before = block.Index + block.Length;
        }
        return blocks;
    }

    /// <summary>
    /// The first commands in the repository, the rest in a folder of one's own, and each file where the README puts it. The
    /// module is laid over this test's copy of the package and published to its services, by the properties that its project reads.
    /// </summary>
    private void RunAsWritten(List<(string Language, string Text, string File)> blocks)
    {
        // Build servers that outlive the commands would hold on to a pipe to this process: they write to a file instead.
        var log = outside["commands.log"];
        var script = new StringBuilder().Append(CultureInfo.InvariantCulture, $"exec >'{log}' 2>&1\nset -euo pipefail\n")
            .Append(CultureInfo.InvariantCulture, $"cd '{Repository.Root}'\n");
        var isFirstCommands = true;
        foreach (var (language, text, file) in blocks)
        {
            if (language == "sh")
            {
                script.Append(text);
                if (isFirstCommands)
                    script.Append(CultureInfo.InvariantCulture, $"cd '{outside["work"]}'\n");
                isFirstCommands = false;
            }
            else
            {
                Assert.False(isFirstCommands, "The README gives a file before the commands that make the project.");
                Assert.NotEqual("", file);
                script.Append(
                    CultureInfo.InvariantCulture, $"mkdir -p \"$(dirname '{file}')\"\ncat > '{file}' <<'PELIX_FILE'\n{text}PELIX_FILE\n");
            }
        }

        Directory.CreateDirectory(outside["work"]);
        var start = new ProcessStartInfo("bash", ["-c", script.ToString()]) { WorkingDirectory = outside["work"] };
        foreach (var name in start.Environment.Keys.Where(name => name.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);
        start.Environment["DOTNET_CLI_HOME"] = outside["home"];
        start.Environment["NUGET_PACKAGES"] = outside["packages"];
        start.Environment["DOTNET_NOLOGO"] = "1";
        start.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        start.Environment["DOTNET_CLI_DO_NOT_USE_MSBUILD_SERVER"] = "1";
        start.Environment["UseSharedCompilation"] = "false";
        start.Environment["PelixPackage"] = services.Package.Path;
        start.Environment["PelixHost"] = services.Published.Path;
        var (code, _, _) = Tool.Try(start);
        Assert.True(code == 0, $"The README's commands ended with {code}:\n{File.ReadAllText(log)}");
    }

    [GeneratedRegex(@"^```(\w+)\n(.*?)^```", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex FencedBlock();

    [GeneratedRegex(@"`([\w./-]+\.\w+)`")]
    private static partial Regex FileName();

    [GeneratedRegex("""Debugger\.Log\("([^"{]+)"\)""")]
    private static partial Regex LoggedText();
}
