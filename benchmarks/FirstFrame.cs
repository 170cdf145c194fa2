using System.Diagnostics;

namespace Pelix.Benchmarks;

/// <summary>Times a process from its start to the line that it writes once it has drawn its first frame.</summary>
internal static class FirstFrame
{
    public const string Marker = "<Hall> drawn";

    /// <summary>The process is ended by <paramref name="end"/> once the line has come, and the time before that is what counts.</summary>
    /// <exception cref="WaitFailedException">The line did not come within <see cref="Waits.ForAStart"/>.</exception>
    public static double Milliseconds(string program, string[] arguments, Action<Process> end)
    {
        var elapsed = Stopwatch.StartNew();
        using var process = Process.Start(
            new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        process.BeginErrorReadLine();
        Waits.LineOf(process, Path.GetFileName(arguments[0]), $"the hall's first frame (\"{Marker}\")",
            line => line.EndsWith(Marker, StringComparison.Ordinal), Waits.ForAStart);
        var milliseconds = elapsed.Elapsed.TotalMilliseconds;
        end(process);
        return milliseconds;
    }
}
