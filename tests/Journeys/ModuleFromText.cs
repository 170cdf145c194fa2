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
    /// <summary>The unit of the times in /proc, which Linux fixes at 100 a second for every program.</summary>
    private const int TicksPerSecond = 100;

    /// <summary>Far beyond any one build on a busy machine, and short of a run that never ends.</summary>
    private static readonly TimeSpan LongestSilentWork = TimeSpan.FromMinutes(20);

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
    /// The commands take a step each time their log grows, and each time they have done another second of work: on a busy machine
    /// one build can go on for minutes without a line. A command that waits for ever does no work, and one that works for ever
    /// without a line takes no step after <see cref="LongestSilentWork"/>. The one that holds the turn marks the turn's file at
    /// each step, and one that waits for its turn takes a step whenever the mark moves.
    /// </summary>
    private static void Await(Process commands, string log, string turn)
    {
        var (written, worked, marked, line) = (0L, 0.0, File.GetLastWriteTimeUtc(turn), Stopwatch.StartNew());
        while (!commands.WaitForExit(TimeSpan.FromSeconds(1)))
        {
            var (length, work) = (File.Exists(log) ? new FileInfo(log).Length : 0, WorkSeconds(commands.Id));
            if (length > written)
                line.Restart();
            if (length > written || (work >= worked + 1 && line.Elapsed < LongestSilentWork))
            {
                (written, worked) = (length, work);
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

    /// <summary>
    /// The processor time that a process and all that it started have used, in seconds: each live one counts its own and that of
    /// its ended children, which it has waited for.
    /// </summary>
    private static double WorkSeconds(int root)
    {
        var (parents, times) = (new Dictionary<int, int>(), new Dictionary<int, long>());
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            try
            {
                // The name in brackets may hold spaces; the fields after it are the parent (2nd), then the times (12th to 15th).
                var stat = File.ReadAllText(folder + "/stat");
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                var id = int.Parse(Path.GetFileName(folder), CultureInfo.InvariantCulture);
                parents[id] = int.Parse(fields[1], CultureInfo.InvariantCulture);
                times[id] = fields[11..15].Sum(field => long.Parse(field, CultureInfo.InvariantCulture));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
            {
                // Not a process, or one that has just ended.
            }
        }

        bool IsUnderRoot(int id)
        {
            for (var steps = 0; id > 1 && steps < 64; steps++, id = parents.GetValueOrDefault(id))
            {
                if (id == root)
                    return true;
            }
            return false;
        }

        return times.Where(entry => IsUnderRoot(entry.Key)).Sum(entry => entry.Value) / (double)TicksPerSecond;
    }

    [GeneratedRegex(@"^```(\w+)\n(.*?)^```", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex FencedBlock();

    [GeneratedRegex(@"`([\w./-]+\.\w+)`")]
    private static partial Regex FileName();

    [GeneratedRegex("""Debugger\.Log\("([^"{]+)"\)""")]
    private static partial Regex LoggedText();
}
