namespace Pelix.Benchmarks;

/// <summary>Seconds of sound that a second of mixing makes from 32 resampled, positional voices, against real time.</summary>
public sealed class AudioBenchmark : Benchmark
{
    private const int Voices = 32;
    private const int ClipRate = 44_100;

    public override Outcome Run()
    {
        using var host = new TestHost();
        var (random, group) = (new Random(1), new SceneObject().Add<AudioGroup>());
        new SceneObject().Add<AudioListener>();
        for (var i = 0; i < Voices; i++)
        {
            var source = new SceneObject().Add<AudioSource>();
            float[] noise = [.. Enumerable.Range(0, 6 * ClipRate).Select(_ => random.NextSingle() - 0.5f)];
            source.Clip = new AudioClip(noise, 1 + (i % 2), ClipRate);
            (source.Loops, source.Output, source.SpatialBlend, source.Transform.Position) = (true, group, 1, new Vector3(i - 16, 0, 5));
            source.Play();
        }

        // A whole frame, so that following the groups and the listener counts too.
        var speed = host.FrameTime * 1e6 / Microseconds(() => host.RunFrames())[0];
        return new Outcome(speed, 1, "s of sound a second", Target: 100)
        {
            HigherIsBetter = true,
            Limits = [("bytes allocated", BytesAllocated(() => host.RunFrames()), 0)],
        };
    }
}
