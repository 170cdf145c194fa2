/*
 * Runs the benchmark that the first argument names, or, without arguments, starts each in turn as
 * a child process of this same assembly. A second argument of --child calls RunChild instead of
 * Run. The exit code is 0 for a met target, 1 for a miss and 2 for an unknown name.
 */
using System.Diagnostics;
using Pelix.Benchmarks;

// NavBenchmark is listed as "nav", and the lookup is case-sensitive.
var benchmarks = typeof(Benchmark).Assembly.GetTypes()
    .Where(type => type.IsSubclassOf(typeof(Benchmark)))
    .ToDictionary(type => type.Name.Replace(nameof(Benchmark), "").ToLowerInvariant());

if (args is [])
{
    // A process has one host, so each benchmark gets a process.
    var misses = benchmarks.Keys.Order().Count(name =>
    {
        using var child = Process.Start("dotnet", [typeof(Benchmark).Assembly.Location, name]);
        try
        {
            Waits.Exit(child, name, Waits.ForABenchmark);
        }
        catch (WaitFailedException e)
        {
            Console.WriteLine($"{name}: {e.Message}.");
            return true;
        }
        return child.ExitCode != 0;
    });
    return misses == 0 ? 0 : 1;
}
if (!benchmarks.TryGetValue(args[0], out var chosen))
{
    Console.Error.WriteLine($"The benchmarks are: {string.Join(", ", benchmarks.Keys.Order())}.");
    return 2;
}

var benchmark = (Benchmark)Activator.CreateInstance(chosen)!;
if (args is [_, "--child", .. var rest])
{
    benchmark.RunChild(rest);
    return 0;
}

try
{
    var outcome = benchmark.Run();
    Console.WriteLine($"{args[0]}: {outcome}");
    return outcome.IsMet ? 0 : 1;
}
catch (Exception e) when (e is WaitFailedException or TimeoutException)
{
    // Some wait messages already end in a full stop, which would otherwise be doubled.
    Console.WriteLine($"{args[0]}: {e.Message.TrimEnd('.')}.");
    return 1;
}
