/*
 * Plays a generated clip of 600 frames in real time and counts those that were not shown.
 * PlayUntil runs twice: up to the third second, after which the memory figures are taken, and then
 * to the end.
 */
using System.Diagnostics;

namespace Pelix.Benchmarks;

/// <summary>The frames that are dropped, of all frames, when 720p at 30 a second is played and drawn in real time.</summary>
public sealed class VideoBenchmark : Benchmark
{
    private const int Seconds = 20;
    private const int FrameRate = 30;
    private const double Megabyte = 1 << 20;

    public override Outcome Run()
    {
        using var host = new TestHost(new TestOptions { Draws = true, Size = new Vector2Int(1280, 720) });
        var player = new SceneObject().Add<VideoPlayer>();
        player.Camera = new SceneObject().Add<Camera>();
        player.Url = Media.Ffmpeg($"-f lavfi -i testsrc2=s=1280x720:r={FrameRate}:d={Seconds} -preset veryfast -pix_fmt yuv420p",
            host.Temp["clip.mp4"]);

        player.Play();
        // The check of IsPlaying ends the loop if playback stops before frame 90.
        PlayUntil(host, () => player.Frame >= 3 * FrameRate || !player.IsPlaying);
        var (memory, allocated) = (Environment.WorkingSet, GC.GetTotalAllocatedBytes());
        PlayUntil(host, () => !player.IsPlaying);
        // Frame counts from 0, so a clip ending at 599 with 2 dropped gives 600 - 598 = 2. Frames
        // never reached count as dropped too.
        return new Outcome(Seconds * FrameRate - (player.Frame + 1 - player.DroppedFrames), Seconds * FrameRate, "frames", Target: 0.01)
        {
            Limits =
            [
                ("MB more in memory after the third second", (Environment.WorkingSet - memory) / Megabyte, 8),
                ("MB allocated meanwhile", (GC.GetTotalAllocatedBytes() - allocated) / Megabyte, 1),
            ],
        };
    }

    /// <summary>Runs frames by the real clock, 60 a second.</summary>
    private static void PlayUntil(TestHost host, Func<bool> isOver)
    {
        for (var last = Stopwatch.GetTimestamp(); !isOver();)
        {
            var start = Stopwatch.GetTimestamp();
            (host.FrameTime, last) = (Stopwatch.GetElapsedTime(last, start).TotalSeconds, start);
            // FrameTime is the real time since the previous pass began, so a slow frame is made up
            // for in the next one.
            host.RunFrames();
            // A 10 ms frame sleeps for about 6.7 ms; a late one skips the sleep, which rejects
            // most negative spans.
            if (TimeSpan.FromSeconds(1 / 60.0) - Stopwatch.GetElapsedTime(start) is { Ticks: > 0 } rest)
                Thread.Sleep(rest);
        }
    }
}
