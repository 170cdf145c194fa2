using System.Diagnostics;

namespace Pelix.Benchmarks;

/// <summary>
/// <c>./run</c> with nothing to build, to the hall's first frame, against the program started alone with its services already up.
/// </summary>
public sealed class LaunchBenchmark : Benchmark
{
    private const int Rounds = 7;
    private static readonly TimeSpan ServicesEnd = TimeSpan.FromSeconds(30);

    public override Outcome Run()
    {
        var run = Path.Combine(Repository.Root, "run");
        // The first may build.
        Waits.Run(Waits.ForABuild, run, "--help");
        using var services = new ServicesProcess("launch");
        using var data = RealApp.ConsentedData();
        using var alone = RealApp.ConsentedData();
        // The sample's own version, whatever has been published in this checkout, as the program alone gets from its services.
        using var host = TempFolder.CopyOf(Repository.SampleHost);
        string[] viaRun = [run, "--host-dir", host.Path, "--data-dir", data.Path];
        string[] program = ["dotnet", Repository.AssemblyOf("Pelix.Desktop"), "--data-dir", alone.Path, "--package-dir", services.Package];
        var rounds = Enumerable.Range(0, Rounds)
            .Select(_ => (Run: MillisecondsToMarker(viaRun), Alone: MillisecondsToMarker(program)))
            .ToList();
        return new Outcome(Median(rounds.Select(round => round.Run)), Median(rounds.Select(round => round.Alone)), "ms", Target: 1.5);
    }

    public override void RunChild(string[] arguments) => ServicesProcess.Serve();

    /// <summary>In a session of its own, so that the services that <c>./run</c> starts end with it.</summary>
    private static double MillisecondsToMarker(string[] command) => FirstFrame.Milliseconds("setsid", command, process =>
    {
        Tool.Run("bash", "-c", $"kill -KILL -- -{process.Id}");
        process.WaitForExit();
        // The services see their parent go within a beat, and free their ports.
        for (var waited = Stopwatch.StartNew(); Tool.Try(new ProcessStartInfo("pgrep", ["-s", $"{process.Id}"])).ExitCode == 0;)
        {
            if (waited.Elapsed > ServicesEnd)
                throw new WaitFailedException($"the services of ./run did not end within {ServicesEnd.TotalSeconds:0} s of the app");
            Thread.Sleep(20);
        }
    });
}
