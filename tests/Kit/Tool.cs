using System.Diagnostics;

namespace Pelix.TestKit;

/// <summary>Runs another program to its end.</summary>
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
        using var process = Process.Start(start)!;
        var errors = Task.Run(process.StandardError.ReadToEnd);
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Progress.Note();
        return (process.ExitCode, output, errors.Result);
    }
}
