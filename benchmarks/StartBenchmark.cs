/*
 * Compares the median start time of the app with that of a bare window, each measured up to a
 * marker line on its output. The bare process is this assembly run again with "start --child",
 * which leads Program to RunChild.
 */
using StageEngine.Desktop;

namespace Pelix.Benchmarks;

/// <summary>From the start of the process to the hall's first frame, against a process that opens a window and clears it once.</summary>
public sealed class StartBenchmark : Benchmark
{
    private const int Rounds = 9;

    public override Outcome Run()
    {
        using var data = RealApp.ConsentedData();
        string[] app = [Repository.AssemblyOf("Pelix.Desktop"), "--data-dir", data.Path, "--package-dir", Repository.SamplePackage];
        string[] bare = [typeof(Benchmark).Assembly.Location, "start", "--child"];
        // App and bare starts alternate, so a slow spell of the machine touches both. ToList
        // matters: each median would otherwise enumerate the query and start all the processes
        // again.
        var rounds = Enumerable.Range(0, Rounds).Select(_ => (App: MillisecondsToMarker(app), Bare: MillisecondsToMarker(bare))).ToList();
        return new Outcome(Median(rounds.Select(round => round.App)), Median(rounds.Select(round => round.Bare)), "ms", Target: 4);
    }

    public override unsafe void RunChild(string[] arguments)
    {
        using var window = new DesktopWindow("Bare", new Vector2Int(750, 1334));
        window.Graphics.Clear(Color.Black, depthAndStencil: false);
        SDL.SDL3.SDL_GL_SwapWindow(SDL.SDL3.SDL_GL_GetCurrentWindow());
        Console.WriteLine(FirstFrame.Marker);
    }

    private static double MillisecondsToMarker(string[] arguments) => FirstFrame.Milliseconds("dotnet", arguments, process =>
    {
        // Waiting for the end keeps a dying process from overlapping the next start.
        process.Kill();
        Waits.Exit(process, "the app", Waits.ForAStart);
    });
}
