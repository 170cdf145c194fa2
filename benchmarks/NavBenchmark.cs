/*
 * Lays out one random level, then times the same 200 trips through NavMgr and through a plain
 * Dijkstra search. BuildLevel has to run first, because it fills centers and neighbours, which the
 * searches index by square. Each time covers the whole batch, so it is divided by the number of
 * trips.
 */
using StageEngine.Navigation;
using ZQEngine;

namespace Pelix.Benchmarks;

/// <summary>
/// Random paths through the facade on 5,000 squares, a fifth of the field being walls, against Dijkstra's search over the same
/// squares, which stops at its goal and works on ready-made arrays.
/// </summary>
public sealed class NavBenchmark : Benchmark
{
    private const int Polygons = 5000;
    private const int Side = 79;
    private const int Trips = 200;

    private readonly PriorityQueue<int, float> open = new();
    private readonly float[] distances = new float[Polygons];
    private Vector3[] centers = [];
    private int[][] neighbours = [];

    public override Outcome Run()
    {
        // The fixed seed repeats the same level and trips on each run, provided that BuildLevel
        // still draws from it before the trips do.
        var random = new Random(1);
        var nav = BuildLevel(random);
        var trips = Enumerable.Range(0, Trips).Select(_ => (From: random.Next(Polygons), To: random.Next(Polygons))).ToArray();
        var results = new List<Vector3>[Trips];

        var times = Microseconds(FindPaths, () => Array.ForEach(trips, trip => Dijkstra(trip.From, trip.To)));
        // Copying the paths that the timing left in results allocates what the results alone need;
        // the limit below subtracts this from what a batch of searches allocates.
        var resultBytes = BytesAllocated(() =>
        {
            for (var i = 0; i < Trips; i++)
                results[i] = [.. results[i]];
        }, runs: 1);
        return new Outcome(times[0] / Trips, times[1] / Trips, "us", Target: 0.5)
        {
            Limits = [("bytes allocated beyond the results", BytesAllocated(FindPaths, runs: 1) - resultBytes, 0)],
        };

        void FindPaths()
        {
            for (var i = 0; i < Trips; i++)
                nav.FindPath(null, ref centers[trips[i].From], ref centers[trips[i].To], out results[i]!, false);
        }
    }

    private NavMgr BuildLevel(Random random)
    {
        // This query is lazy and would shuffle anew if enumerated again, so it is read just once.
        // Cell 80 becomes x 1, z 1.
        var cells = Enumerable.Range(0, Side * Side).OrderBy(_ => random.Next()).Take(Polygons).Order();
        centers = [.. cells.Select(cell => new Vector3(cell % Side, 0, cell / Side))];
        // Centres have whole coordinates, so squares that share a side are exactly 1 apart, while
        // diagonal ones, at about 1.41, are left out.
        neighbours = Array.ConvertAll(centers, center =>
            Enumerable.Range(0, Polygons).Where(i => Vector3.Distance(centers[i], center) == 1).ToArray());

        Vector3[] square = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)];
        var nav = new NavMgr();
        nav.Init();
        nav.LoadNavMesh(NavData.Write(centers.Select(center =>
            new NavFace([.. square.Select(corner => corner + center with { X = -center.X })]))));
        return nav;
    }

    private void Dijkstra(int from, int to)
    {
        Array.Fill(distances, float.PositiveInfinity);
        open.Clear();
        open.Enqueue(from, distances[from] = 0);
        // An empty queue ends the search when walls cut the goal off.
        while (open.TryDequeue(out var here, out var distance) && here != to)
        {
            foreach (var next in distance > distances[here] ? [] : neighbours[here])
            {
                if (distance + Vector3.Distance(centers[here], centers[next]) is var farther && farther < distances[next])
                    open.Enqueue(next, distances[next] = farther);
            }
        }
    }
}
