/*
 * Kills the real program in the middle of an update and checks that the data folder never ends up
 * with a mix of two versions. Each seed picks a log line and a delay after it, and has a data
 * folder of its own. The program is then started with the offline package, where old or new logic
 * may run but must match the data, and at last with the services, where the update has to be
 * complete.
 */
using System.Diagnostics;

namespace Pelix.Tests;

public sealed class KilledUpdateJourney
{
    private const string OldLogic = "<Hall> ready";
    private const string NewLogic = "<Hall> fresh";

    /// <summary>
    /// The lines after which the kill may come, within so many milliseconds. The installation follows the last file at once.
    /// </summary>
    private static readonly (string Line, int Within)[] Moments =
    [
        ("<Download> 下载成功：data_data", 60),
        ("<Update> 获取远端资源", 400),
        ("<Update> 更新资源至", 600),
        ("<Download> 下载成功：data_data", 20),
        ("<Boot> 资源更新开始", 100),
    ];

    /// <summary>PELIX_UPDATE_KILLS sets the number of kills, and PELIX_UPDATE_SEED the first of their seeds.</summary>
    [Fact]
    public void Killed_at_any_moment_it_starts_without_a_server_and_finishes_with_one()
    {
        using var services = new SampleServices();
        UpdateJourney.Publish(services);
        using var offline = TempFolder.CopyOf(Repository.SamplePackage);
        File.AppendAllLines(offline["app.txt"], ["hotFixOpen=true"]);

        // Unset, these give 3 kills with seeds 0, 1 and 2. Five seeds in a row are needed to reach
        // each of the moments.
        var kills = int.Parse(Environment.GetEnvironmentVariable("PELIX_UPDATE_KILLS") ?? "3");
        var first = int.Parse(Environment.GetEnvironmentVariable("PELIX_UPDATE_SEED") ?? "0");
        Parallel.For(
            first, first + kills, new ParallelOptions { MaxDegreeOfParallelism = 6 }, seed => KillAndRecover(services, offline.Path, seed));
    }

    private static void KillAndRecover(SampleServices services, string offlinePackage, int seed)
    {
        using var data = RealApp.ConsentedData();
        // Seed 7 takes the moment at index 2, since 7 % 5 is 2, and a delay below 600 ms. The same
        // seed gives the same delay again. A negative seed would give an index out of range.
        var (line, within) = Moments[seed % Moments.Length];
        RunAndKill(services.Package.Path, data.Path, [line], TimeSpan.FromMilliseconds(new Random(seed).NextDouble() * within));

        // Noted before the next start, which has to clear them away.
        var leftovers = Directory.GetFiles(data.Path, "*.tmp", SearchOption.AllDirectories);
        var offline = RunAndKill(offlinePackage, data.Path, [OldLogic, NewLogic]);
        Assert.DoesNotContain(leftovers, File.Exists);
        Assert.DoesNotContain("dll load error", offline);
        // New logic must run exactly when the new data is installed; either one without the other
        // is a mix.
        Assert.True(offline.Contains(NewLogic) == File.Exists(data["Resources/data_data"]), $"Seed {seed} mixes two versions:\n{offline}");

        Assert.Contains(NewLogic, RunAndKill(services.Package.Path, data.Path, [OldLogic, NewLogic]));
        Assert.All(new[] { "filelist", "Hall.dll.bytes", "data_data", "ui_hall" }, name =>
            Assert.Equal(File.ReadAllBytes(services.Published["android/2/" + name]), File.ReadAllBytes(data["Resources/" + name])));
        Assert.Contains("Resource_Version=2", File.ReadAllText(data["Config/version.txt"]));
    }

    /// <summary>Kills the program some time after it has printed one of the lines, and gives what it had printed by that line.</summary>
    private static string RunAndKill(string package, string data, string[] lines, TimeSpan delay = default)
    {
        // With exec the program replaces the shell, so Kill ends the program itself. Errors join
        // the output, as only that is read.
        var command = $"exec dotnet '{Repository.AssemblyOf("Pelix.Desktop")}' --data-dir '{data}' " +
            $"--package-dir '{package}' --size 150x266 2>&1";
        using var app = Process.Start(
            new ProcessStartInfo("sh", ["-c", command]) { RedirectStandardOutput = true, Environment = { ["LP_NUM_THREADS"] = "1" } })!;
        // After 90 seconds the program is killed, which ends its output; ReadLine then gives null
        // and the loop throws instead of waiting for ever.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        using var overdue = patience.Token.Register(app.Kill);
        List<string> output = [];
        do
            output.Add(app.StandardOutput.ReadLine()
                ?? throw new TimeoutException($"It never printed {lines[0]}:\n{string.Join('\n', output.TakeLast(40))}"));
        while (!lines.Any(output[^1].Contains));

        // Sleeping is too coarse to hit the few milliseconds of the installation.
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < delay;)
            Thread.Yield();
        app.Kill();
        // The next run uses the same data folder, so this one has to be gone first.
        app.WaitForExit();
        return string.Join('\n', output);
    }
}
