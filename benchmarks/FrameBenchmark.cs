using System.Runtime;

namespace Pelix.Benchmarks;

/// <summary>A whole frame of 10,000 components with a frame hook, against a plain loop over as many virtual calls.</summary>
public sealed class FrameBenchmark : Benchmark
{
    private const int Count = 10_000;

    /// <summary>Room for both sides: a scene object with its component takes about 480 bytes.</summary>
    private const long SetUpBytes = 64L << 20;

    public override Outcome Run()
    {
        using var host = new TestHost();
        // No collection may strike while the two sides are made, so that each lies in memory as it was made, alike in every run.
        var isUndisturbed = GC.TryStartNoGCRegion(SetUpBytes);
        var plain = new Plain[Count];
        for (var i = 0; i < Count; i++)
            plain[i] = i % 2 == 0 ? new PlainUp() : new PlainDown();
        // Two kinds on each side, so that neither call can be bound ahead of time.
        for (var i = 0; i < Count; i++)
            new SceneObject().Add(i % 2 == 0 ? typeof(Up) : typeof(Down));
        if (isUndisturbed && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            GC.EndNoGCRegion();

        var times = Microseconds(() => host.RunFrames(), () =>
        {
            foreach (var item in plain)
                item.Step();
        });
        return new Outcome(
            times[0], times[1], "us", Target: 3)
        { Limits = [("bytes allocated", BytesAllocated(() => host.RunFrames()), 0)] };
    }

    private abstract class Plain
    {
        public int Value;

        public abstract void Step();
    }

    private sealed class PlainUp : Plain
    {
        public override void Step() => Value++;
    }

    private sealed class PlainDown : Plain
    {
        public override void Step() => Value--;
    }

    private sealed class Up : Component
    {
        public int Value;

        protected override void OnFrame() => Value++;
    }

    private sealed class Down : Component
    {
        public int Value;

        protected override void OnFrame() => Value--;
    }
}
