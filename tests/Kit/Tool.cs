using System.Diagnostics;
using System.Text;

namespace Pelix.TestKit;

/// <summary>Runs another program to its end. Each line that it writes is a step forward (see <see cref="Progress"/>).</summary>
public static class Tool
{
    /// <summary>Its standard output; any exit code but 0 throws.</summary>
    public static string Run(string program, params string[] arguments) => Run(new ProcessStartInfo(program, arguments));

    public static string Run(ProcessStartInfo start) => Try(start) switch
    {
        (0, var output, _) => output,
        var (code, output, errors) => throw new InvalidOperationException($"{start.FileName} ended with {code}: {errors}{output}"),
    };

    public static (int ExitCode, string Output, string Errors) Try(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        var (output, errors) = (new StringBuilder(), new StringBuilder());
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) => Keep(output, line.Data);
        process.ErrorDataReceived += (_, line) => Keep(errors, line.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // This overload also waits for the end of both streams.
        process.WaitForExit();
        Progress.Note();
        return (process.ExitCode, Read(output), Read(errors));
    }

    private static string Read(StringBuilder text)
    {
        lock (text)
            return text.ToString();
    }

    private static void Keep(StringBuilder text, string? line)
    {
        if (line is null)
            return;
        lock (text)
            text.Append(line).Append('\n');
        Progress.Note();
    }
}
