using System.Globalization;

namespace Pelix.Benchmarks;

/// <summary>
/// A frame of the sample's match, with the server's figures, a walking player and every effect, against a frame at 60 a second. The time
/// is taken on a device that draws nothing, so posing and culling count; the GL objects are counted on a real one, in a second process.
/// </summary>
public sealed class MatchBenchmark : Benchmark
{
    private const double FrameMicroseconds = 1e6 / 60;
    private const int DrawnFrames = 120;

    public override Outcome Run()
    {
        var created = Waits.Run(Waits.ForABenchmark, "dotnet", typeof(Benchmark).Assembly.Location, "match", "--child")
            .Trim().Split('\n')[^1];
        using var services = new SampleServices();
        using var app = Enter(services.Options);
        var time = Microseconds(() => RunFrame(app))[0];
        RequireOnline(app);
        return new Outcome(time, FrameMicroseconds, "us", Target: 0.1)
        {
            Limits = [($"GL objects created in {DrawnFrames} frames", int.Parse(created, CultureInfo.InvariantCulture), 0)],
        };
    }

    public override void RunChild(string[] arguments)
    {
        using var services = new SampleServices();
        using var app = Enter(services.Options with { Draws = true, Size = new Vector2Int(375, 667) });
        for (var i = 0; i < DrawnFrames; i++)
            RunFrame(app);

        var before = Graphics.Device.Counters.ObjectsCreated;
        for (var i = 0; i < DrawnFrames; i++)
            RunFrame(app);
        Console.WriteLine(Graphics.Device.Counters.ObjectsCreated - before);
    }

    private static TestApp Enter(TestOptions options)
    {
        var app = TestApp.StartSample(options);
        app.FrameTime = 1 / 60.0;
        app.Click("DlgHall/Shortcuts/Match");
        app.RunUntilOpen("DlgMatch");
        app.RunUntil(() => SceneObject.FindAll<Animator>().Count > 1);
        return app;
    }

    private static void RequireOnline(TestApp app)
    {
        if (!app.Find<UIText>("DlgMatch/Header/Status").Text.StartsWith("Online", StringComparison.Ordinal))
            throw new InvalidOperationException("The match lost its server, and with it the other figures.");
    }

    /// <summary>Every second the player is sent back across the square.</summary>
    private static void RunFrame(TestApp app)
    {
        if (Clock.FrameNumber % 60 == 0)
        {
            var point = Camera.Main!.WorldToScreen(new Vector3(Clock.FrameNumber % 120 == 0 ? 2 : -2, 0, -1.6f)).XY();
            Input.Push(new InputEvent(InputEventKind.MouseDown, point));
            Input.Push(new InputEvent(InputEventKind.MouseUp, point));
        }
        app.RunFrames();
    }
}
