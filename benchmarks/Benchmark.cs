using System.Diagnostics;

namespace Pelix.Benchmarks;

/// <summary>A figure measured against a baseline from the same run. The class "FrameBenchmark" is <c>./bench frame</c>.</summary>
public abstract class Benchmark
{
    public abstract Outcome Run();

    /// <summary>For a benchmark that starts itself again, as "NAME --child ...", to measure a whole process.</summary>
    public virtual void RunChild(string[] arguments) => throw new NotSupportedException();

    /// <summary>
    /// The median microseconds of each action. They warm up first and then take turns, so that a busy machine slows all alike.
    /// </summary>
    protected static double[] Microseconds(params Action[] actions)
    {
        var samples = Array.ConvertAll(actions, _ => new List<double>());
        for (var elapsed = Stopwatch.StartNew(); elapsed.Elapsed.TotalSeconds < 5 || samples[0].Count < 5;)
        {
            var isWarm = elapsed.Elapsed.TotalSeconds > 2;
            foreach (var (action, times) in actions.Zip(samples))
            {
                var (start, runs) = (Stopwatch.GetTimestamp(), 0);
                for (; Stopwatch.GetElapsedTime(start).TotalMilliseconds < 5; runs++)
                    action();
                if (isWarm)
                    times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds / runs);
            }
        }
        return Array.ConvertAll(samples, Median);
    }

    /// <summary>What so many runs of an action allocate on this thread.</summary>
    protected static long BytesAllocated(Action action, int runs = 100)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
            action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    protected static double Median(IEnumerable<double> values) => values.Order().ToList() is var sorted ? sorted[sorted.Count / 2] : 0;
}
