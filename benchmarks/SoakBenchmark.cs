using System.Diagnostics;

namespace Pelix.Benchmarks;

/// <summary>What the app holds after 200 rounds of hall, room and match, online and drawn, against what it held after the tenth.</summary>
public sealed class SoakBenchmark : Benchmark
{
    private const int Rounds = 200;
    private const int BaselineRound = 10;
    private const double MostGrowth = 1.05;

    public override Outcome Run()
    {
        using var services = new ServicesProcess("soak");
        using var app = TestApp.StartSample(new TestOptions { Package = services.Package, Draws = true });
        // Long, small frames: a round is about what is made and released, not about pixels.
        Screen.SetRenderSize(188, 334);
        app.FrameTime = 0.2;
        // The test host would keep every line of the log, which the program does not.
        var keep = Log.Sink;
        Log.Sink = entry =>
        {
            if (entry.Type == LogType.Exception)
                keep(entry);
        };

        var early = HeldAfter(app, BaselineRound);
        var late = HeldAfter(app, Rounds - BaselineRound);
        Console.WriteLine($"Round {BaselineRound}: {early}\nRound {Rounds}: {late}");
        return new Outcome(late.HeapKilobytes, early.HeapKilobytes, "KB of heap", MostGrowth)
        {
            Limits =
            [
                ("GL objects", late.GLObjects, early.GLObjects * MostGrowth),
                ("threads", late.Threads, early.Threads * MostGrowth),
                ("open files", late.OpenFiles, early.OpenFiles * MostGrowth),
            ],
        };
    }

    public override void RunChild(string[] arguments) => ServicesProcess.Serve();

    private static Held HeldAfter(TestApp app, int rounds)
    {
        for (var i = 0; i < rounds; i++)
            PlayRound(app);

        // Unused bundles go after 30 frames, connections close on other threads, and what is collected is deleted in a later frame.
        for (var i = 0; i < 3; i++)
        {
            app.RunFrames(30);
            Thread.Sleep(300);
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        app.RunFrames();
        var counters = Graphics.Device.Counters;
        return new Held(
            GC.GetTotalMemory(forceFullCollection: true) / 1024,
            counters.ObjectsCreated - counters.ObjectsDeleted,
            CountThreads(),
            Directory.GetFileSystemEntries("/proc/self/fd").Length);
    }

    private static void PlayRound(TestApp app)
    {
        WaitUntilOnline(app, "DlgHall");

        Enter(app, "Room");
        app.Click("DlgRoom/Bar/Input");
        app.Type("晚上好 [微笑] who is up for a round?");
        app.Press(Key.Enter);
        // The room is left while both gifts play.
        app.Click("DlgRoom/Actions/Heart");
        app.Click("DlgRoom/Actions/Lantern");
        app.RunUntil(app.Find<SvgaComponent>("DlgRoom/Effects/Heart").IsPlaying, clockRuns: false);
        app.Click("DlgRoom/Header/Back");

        Enter(app, "Match");
        app.Pointer.Click(Camera.Main!.WorldToScreen(new Vector3(2, 0, -4)).XY());
        app.RunFrames();
        app.Click("DlgMatch/Back");
    }

    private static void Enter(TestApp app, string place)
    {
        app.Click("DlgHall/Shortcuts/" + place);
        app.RunUntilOpen("Dlg" + place);
        WaitUntilOnline(app, "Dlg" + place);
    }

    private static void WaitUntilOnline(TestApp app, string dialog) => app.RunUntil(
        () => app.Find<UIText>(dialog + "/Header/Status").Text.StartsWith("Online", StringComparison.Ordinal));

    /// <summary>Without the idle workers of the thread pool, which the runtime keeps or retires as it sees fit.</summary>
    private static int CountThreads()
    {
        ThreadPool.GetMaxThreads(out var most, out _);
        ThreadPool.GetAvailableThreads(out var available, out _);
        using var process = Process.GetCurrentProcess();
        return process.Threads.Count - ThreadPool.ThreadCount + (most - available);
    }

    private sealed record Held(long HeapKilobytes, long GLObjects, int Threads, int OpenFiles);
}
