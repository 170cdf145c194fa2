using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Pelix.Tests;

/// <summary>
/// Makes a logic module from what a page says: its fenced blocks, each file where the text before it names it, and its commands
/// run as written. The journeys that do this in one checkout take turns, since each packs the module package there.
/// </summary>
internal static partial class ModuleFromText
{
    /// <summary>A fenced block, with the last file name in backticks that the text before it gives.</summary>
    public sealed record Block(string Language, string Text, string File);

    /// <summary>A page of the repository from a heading to the next heading of its level, or the whole page without one.</summary>
    public static string Section(string page, string? heading = null)
    {
        var text = File.ReadAllText(Path.Combine(Repository.Root, page));
        if (heading is null)
            return text;

        var start = text.IndexOf(heading, StringComparison.Ordinal);
        Assert.True(start >= 0, $"{page} has no section \"{heading}\".");
        var level = heading[..(heading.IndexOf(' ') + 1)];
        var end = text.IndexOf("\n" + level, start + heading.Length, StringComparison.Ordinal);
        return text[start..(end < 0 ? text.Length : end)];
    }

    public static List<Block> Blocks(string section)
    {
        List<Block> blocks = [];
        var before = 0;
        foreach (Match block in FencedBlock().Matches(section))
        {
            var names = FileName().Matches(section[before..block.Index]);
            blocks.Add(new(block.Groups[1].Value, block.Groups[2].Value, names.Count > 0 ? names[^1].Groups[1].Value : ""));
            before = block.Index + block.Length;
        }
        return blocks;
    }

    /// <summary>The lines that a block of code logs with <c>Debugger.Log</c> and a plain text.</summary>
    public static IEnumerable<string> LoggedLines(string code) => LoggedText().Matches(code).Select(match => match.Groups[1].Value);

    /// <summary>The shell commands that write a file where a block names it.</summary>
    public static string Writing(Block block)
    {
        Assert.NotEqual("", block.File);
        return string.Create(CultureInfo.InvariantCulture,
            $"mkdir -p \"$(dirname '{block.File}')\"\ncat > '{block.File}' <<'PELIX_FILE'\n{block.Text}PELIX_FILE\n");
    }

    /// <summary>
    /// Runs a script in <paramref name="outside"/>, with its own caches and home, and its output in a file there. A module that it
    /// publishes goes over the services' package, into their download host, by the properties that the module's project reads.
    /// </summary>
    public static void Run(string script, TempFolder outside, SampleServices services)
    {
        // Build servers that outlive the commands would hold on to a pipe to this process: they write to a file instead.
        var log = outside["commands.log"];
        var whole = new StringBuilder().Append(CultureInfo.InvariantCulture, $"exec >'{log}' 2>&1\nset -euo pipefail\n").Append(script);
        Directory.CreateDirectory(outside["work"]);
        var turn = Path.Combine(Repository.Root, "artifacts", "module-journeys.lock");
        var start = new ProcessStartInfo("flock", [turn, "bash", "-c", whole.ToString()]) { WorkingDirectory = outside["work"] };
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
        using var commands = Process.Start(start)!;
        Await(commands, log, turn);
        var code = commands.ExitCode;
        Assert.True(code == 0, $"The commands ended with {code}:\n{(File.Exists(log) ? File.ReadAllText(log) : "")}");
    }

    /// <summary>
    /// The commands take a step each time their log grows, and mark the turn's file so. One that waits for its turn takes a step
    /// whenever the one that holds it does.
    /// </summary>
    private static void Await(Process commands, string log, string turn)
    {
        var (written, marked) = (0L, File.GetLastWriteTimeUtc(turn));
        while (!commands.WaitForExit(TimeSpan.FromSeconds(1)))
        {
            if (File.Exists(log) && new FileInfo(log).Length is var length && length > written)
            {
                written = length;
                File.SetLastWriteTimeUtc(turn, DateTime.UtcNow);
                Progress.Note();
            }
            else if (File.GetLastWriteTimeUtc(turn) is var time && time != marked)
            {
                marked = time;
                Progress.Note();
            }
        }
        commands.WaitForExit();
    }

    [GeneratedRegex(@"^```(\w+)\n(.*?)^```", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex FencedBlock();

    [GeneratedRegex(@"`([\w./-]+\.\w+)`")]
    private static partial Regex FileName();

    [GeneratedRegex("""Debugger\.Log\("([^"{]+)"\)""")]
    private static partial Regex LoggedText();
}
