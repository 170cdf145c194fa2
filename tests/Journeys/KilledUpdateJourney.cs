using System.Diagnostics;
using Microsoft.AspNetCore.Http;

namespace Pelix.Tests;

public sealed class KilledUpdateJourney
{
    private const string OldLogic = "<Hall> ready";
    private const string NewLogic = "<Hall> fresh";

    /// <summary>The lines after which the kill may come, within so many milliseconds. The installation follows the last file at once.</summary>
    private static readonly (string Line, int Within)[] Moments =
    [
        ("<Download> 下载成功：data_data", 6),
        ("<Update> 获取远端资源", 150),
        ("<Update> 更新资源至", 300),
        ("<Boot> 资源更新开始", 30),
        ("<Download> 下载成功：data_data", 2),
    ];

    /// <summary>PELIX_UPDATE_KILLS sets the number of kills. Each row takes every fifth seed.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Killed_at_any_moment_it_starts_without_a_server_and_finishes_with_one(int firstSeed)
    {
        var kills = int.Parse(Environment.GetEnvironmentVariable("PELIX_UPDATE_KILLS") ?? "3");
        if (firstSeed >= kills)
            return;

        var isDown = false;
        using var services = new SampleServices((context, next) => isDown ? Results.NotFound().ExecuteAsync(context) : next(context));
        UpdateJourney.Publish(services);
        for (var seed = firstSeed; seed < kills; seed += Moments.Length)
        {
            using var data = RealApp.ConsentedData();
            var (line, within) = Moments[firstSeed];
            RunUntil([line], TimeSpan.FromMilliseconds(new Random(seed).NextDouble() * within));

            isDown = true;
            var offline = RunUntil([OldLogic, NewLogic]);
            Assert.DoesNotContain("dll load error", offline);
            // The core bundles and the logic are of one version, whichever that is.
            Assert.Equal(offline.Contains(NewLogic), File.Exists(data["Resources/data_data"]));

            isDown = false;
            Assert.Contains(NewLogic, RunUntil([OldLogic, NewLogic]));
            Assert.All(new[] { "filelist", "Hall.dll.bytes", "data_data", "ui_hall" }, name =>
                Assert.Equal(File.ReadAllBytes(services.Published["android/2/" + name]), File.ReadAllBytes(data["Resources/" + name])));
            Assert.Contains("Resource_Version=2", File.ReadAllText(data["Config/version.txt"]));

            string RunUntil(string[] lines, TimeSpan delay = default) => RunAndKill(services.Package.Path, data.Path, lines, delay);
        }
    }

    /// <summary>Kills the program some time after it has printed one of the lines, and gives what it had printed by that line.</summary>
    private static string RunAndKill(string package, string data, string[] lines, TimeSpan delay)
    {
        var command = $"exec dotnet '{Repository.AssemblyOf("Pelix.Desktop")}' --data-dir '{data}' --package-dir '{package}' --size 150x266 2>&1";
        using var app = Process.Start(new ProcessStartInfo("sh", ["-c", command]) { RedirectStandardOutput = true, Environment = { ["LP_NUM_THREADS"] = "1" } })!;
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        using var overdue = patience.Token.Register(app.Kill);
        List<string> output = [];
        do
            output.Add(app.StandardOutput.ReadLine() ?? throw new TimeoutException($"It never printed {lines[0]}:\n{string.Join('\n', output.TakeLast(40))}"));
        while (!lines.Any(output[^1].Contains));

        // Sleeping is too coarse to hit the few milliseconds of the installation.
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < delay;)
            Thread.Yield();
        app.Kill();
        app.WaitForExit();
        return string.Join('\n', output);
    }
}
