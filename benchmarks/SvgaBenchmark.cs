/*
 * Writes a movie, plays it in a test app and compares counters from before and during playback.
 * The component is already shown when the first draw calls are counted, so the difference is due
 * to the movie alone. The baseline of 1 makes the ratio the number of added draw calls.
 */
namespace Pelix.Benchmarks;

/// <summary>What a playing movie of 200 sprites adds to a frame: no mesh, no garbage and next to no draw calls.</summary>
public sealed class SvgaBenchmark : Benchmark
{
    private const int Sprites = 200;
    private const int Frames = 100;

    public override Outcome Run()
    {
        using var app = TestApp.Start();
        var movie = new MovieWriter(750, 750, Frames);
        for (var i = 0; i < Sprites; i++)
        {
            // A different red for each i, which stays below 256, keeps the images distinct.
            movie.Image($"{i}", MovieWriter.Png(32, 32, new Color32((byte)i, 128, 255)));
            movie.Sprite(
                $"{i}", frame => MovieWriter.Frame(Matrix3x2.CreateRotation(frame * 0.1f) * Matrix3x2.CreateTranslation(i * 3, frame * 7)));
        }
        var svga = app.Show<SvgaComponent>("""{ "name": "Gift", "rect": {}, "components": { "SvgaComponent": {} } }""");
        var withoutMovie = DrawCallsOfFrame();
        svga.PlayLocalSvga(app.Temp.Write("gift.svga", movie.ToFile()));
        app.RunUntil(svga.IsPlaying);
        // These 200 frames run before the counters are read, which keeps the first frames of
        // playback out of the limits.
        app.RunFrames(2 * Frames);

        var rebuilt = Graphic.RebuildCount;
        var allocated = BytesAllocated(() => app.RunFrames(), 3 * Frames);
        return new Outcome(DrawCallsOfFrame() - withoutMovie, 1, "draw calls", Target: 2)
        {
            Limits = [("meshes rebuilt", Graphic.RebuildCount - rebuilt, 0), ("bytes allocated", allocated, 0)],
        };

        long DrawCallsOfFrame()
        {
            var before = Graphics.Device.Counters.DrawCalls;
            app.RunFrames();
            return Graphics.Device.Counters.DrawCalls - before;
        }
    }
}
