using Kelmora.Fog;

namespace Pelix.Benchmarks;

/// <summary>
/// A frame with a refresh (the scans, the target texture and the smoothing) for 16 moving revealers of range 20 on 256 x 256 open cells,
/// which is the most that they can reveal, against filling an array of as many colours.
/// </summary>
public sealed class FogBenchmark : Benchmark
{
    public override Outcome Run()
    {
        using var host = new TestHost { FrameTime = 0.1 };
        ContentTypes.Register(typeof(FogOfWar).Assembly);
        var fog = host.Show<FogOfWar>("""{ "components": { "FogOfWar": { "levelDimensionX": 256, "levelDimensionY": 256 } } }""");
        var squad = new SceneObject().Transform;
        for (var i = 0; i < 16; i++)
        {
            var scout = new SceneObject("Scout", squad).Transform;
            scout.Position = new Vector3((i % 4 * 60) - 90, 0, (i / 4 * 60) - 90);
            fog.AddFogRevealer(new FogOfWar.FogRevealer(scout, 20, updateOnlyOnMove: false));
        }

        var colors = new Color[256 * 256];
        var times = Microseconds(Refresh, () => Array.Fill(colors, Color.White));
        return new Outcome(times[0], times[1], "us", Target: 15) { Limits = [("bytes allocated", BytesAllocated(Refresh), 0)] };

        void Refresh()
        {
            squad.Position = Vector3.UnitX * (Clock.FrameNumber % 10);
            host.RunFrames();
        }
    }
}
