using System.Diagnostics;

namespace Pelix.Benchmarks;

/// <summary>The sample's services in a process of their own, so that their memory, threads and sockets do not count as the app's.</summary>
internal sealed class ServicesProcess : IDisposable
{
    private readonly Process process;

    /// <param name="benchmark">The one whose <see cref="Benchmark.RunChild"/> calls <see cref="Serve"/>.</param>
    public ServicesProcess(string benchmark)
    {
        process = Process.Start(new ProcessStartInfo("dotnet", [typeof(Benchmark).Assembly.Location, benchmark, "--child"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        Package = Waits.LineOf(process, "the sample's services", "the line that names their package", _ => true, Waits.ForAStart);
    }

    /// <summary>A copy of the sample's package that points at them.</summary>
    public string Package { get; }

    /// <summary>Names the package, and serves until the parent has gone.</summary>
    public static void Serve()
    {
        var parent = Console.Out;
        Console.SetOut(TextWriter.Null);
        using var services = new SampleServices();
        parent.WriteLine(services.Package.Path);
        Console.In.ReadToEnd();
    }

    public void Dispose()
    {
        process.StandardInput.Close();
        Waits.Exit(process, "the sample's services", Waits.ForAStart);
        process.Dispose();
    }
}
