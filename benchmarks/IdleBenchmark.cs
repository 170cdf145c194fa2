namespace Pelix.Benchmarks;

/// <summary>
/// What the main thread allocates in the median frame of the hall, online, drawn and untouched, against a click on its notices.
/// </summary>
public sealed class IdleBenchmark : Benchmark
{
    private const int Frames = 600;
    private const double SecondsToSettle = 3;

    public override Outcome Run()
    {
        using var services = new SampleServices();
        using var app = TestApp.StartSample(services.Options with { Draws = true });
        Screen.SetRenderSize(375, 667);
        app.RunUntil(() => app.Find<UIText>("DlgHall/Header/Status").Text.StartsWith("Online", StringComparison.Ordinal));
        app.RunFor(SecondsToSettle);

        Action frame = () => app.RunFrames();
        var bytes = Enumerable.Range(0, Frames).Select(_ => (double)BytesAllocated(frame, runs: 1)).ToList();
        Console.WriteLine($"{bytes.Count(one => one > 0)} of {Frames} frames allocate, {bytes.Sum()} bytes in all.");

        var notices = app.Find<RectTransform>("DlgHall/Header/Notices");
        return new Outcome(Median(bytes), BytesAllocated(() => app.Pointer.Click(notices), runs: 1), "bytes", Target: 0);
    }
}
