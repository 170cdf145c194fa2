using System.Diagnostics;

namespace Pelix.Benchmarks;

/// <summary>
/// Every wait of a benchmark on something outside its own thread has a limit, so that a run whose app never gets where it is
/// expected ends, naming what did not come and the last line that the app wrote.
/// </summary>
internal static class Waits
{
    /// <summary>Many times what a start takes on a busy machine.</summary>
    public static readonly TimeSpan ForAStart = TimeSpan.FromMinutes(2);

    /// <summary>For a build from a fresh clone on a busy machine.</summary>
    public static readonly TimeSpan ForABuild = TimeSpan.FromMinutes(15);

    /// <summary>For a whole benchmark in a process of its own; the longest, <c>soak</c>, takes a few minutes.</summary>
    public static readonly TimeSpan ForABenchmark = TimeSpan.FromMinutes(30);

    /// <summary>
    /// Reads a process's standard output until a line satisfies <paramref name="isIt"/>, and gives that line. The process is
    /// killed, with its children, when it does not come within the limit or the output ends first.
    /// </summary>
    /// <param name="awaited">What the line means, for the sentence: "the hall's first frame", say.</param>
    /// <exception cref="WaitFailedException">It did not come.</exception>
    public static string LineOf(Process process, string name, string awaited, Func<string, bool> isIt, TimeSpan limit)
    {
        var last = "";
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            while (process.StandardOutput.ReadLineAsync(timeout.Token).AsTask().GetAwaiter().GetResult() is { } line)
            {
                if (isIt(line))
                    return line;
                if (!string.IsNullOrWhiteSpace(line))
                    last = line;
            }
            End(process);
            throw new WaitFailedException($"{name} ended before {awaited}{Said(last)}");
        }
        catch (OperationCanceledException)
        {
            End(process);
            throw new WaitFailedException($"{awaited} did not come from {name} within {limit.TotalSeconds:0} s{Said(last)}");
        }
    }

    /// <summary>Waits for a process to end, and kills it, with its children, when it does not within the limit.</summary>
    /// <exception cref="WaitFailedException">It did not end.</exception>
    public static void Exit(Process process, string name, TimeSpan limit)
    {
        if (process.WaitForExit(limit))
            return;
        End(process);
        throw new WaitFailedException($"{name} did not end within {limit.TotalSeconds:0} s");
    }

    /// <summary>Waits for a task of this process, such as the other side of a transfer.</summary>
    /// <exception cref="WaitFailedException">It did not end.</exception>
    public static void Task(Task task, string name, TimeSpan limit)
    {
        if (!task.Wait(limit))
            throw new WaitFailedException($"{name} did not end within {limit.TotalSeconds:0} s");
    }

    /// <summary>Runs a program to its end, and gives its standard output; any exit code but 0 throws.</summary>
    /// <exception cref="WaitFailedException">It did not end within the limit.</exception>
    public static string Run(TimeSpan limit, string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Exit(process, string.Join(' ', [program, .. arguments]), limit);
        return process.ExitCode == 0
            ? output.Result
            : throw new InvalidOperationException($"{program} ended with {process.ExitCode}: {errors.Result}{output.Result}");
    }

    private static string Said(string last) => last == "" ? "; it wrote no line." : $"; the last line it wrote: {last}";

    private static void End(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It has ended already.
        }
    }
}

/// <summary>A benchmark waited in vain: it ends with this sentence instead of a figure.</summary>
internal sealed class WaitFailedException(string message) : Exception(message);
