using Microsoft.AspNetCore.Http;
using Sample.Services;

namespace Pelix.TestKit;

/// <summary>The sample's services on free ports, and a copy of the sample's package that points at them and has the update on.</summary>
/// <example><c>using var services = new SampleServices(); using var app = TestApp.StartSample(services.Options);</c></example>
public sealed class SampleServices : IDisposable
{
    /// <param name="filter">Sees every HTTP request first, and may answer it itself.</param>
    /// <param name="roomPings">How often the rooms' clients ping and how long the rooms may take to answer, if not as usual.</param>
    public SampleServices(
        Func<HttpContext, RequestDelegate, Task>? filter = null, (TimeSpan Interval, TimeSpan Timeout)? roomPings = null)
    {
        // The sample's own version, so that a module that somebody has published in this checkout changes no test.
        Published = Directory.Exists(Repository.SampleHost) ? TempFolder.CopyOf(Repository.SampleHost) : new TempFolder();
        var options = new ServiceOptions(Repository.Root + "/sample/Services", Published.Path) { UsesFreePorts = true, Filter = filter };
        if (roomPings is { } pings)
            options = options with { RoomPings = pings };
        Host = Task.Run(() => ServiceHost.StartAsync(options)).GetAwaiter().GetResult();
        foreach (var settings in new[] { "app.txt", DeploySettings.FileName })
            Package.Write(settings, Host.WithActualPorts(File.ReadAllText(Package[settings])));
    }

    public ServiceHost Host { get; private set; }

    public TempFolder Package { get; } = TempFolder.CopyOf(Repository.ConnectedPackage);

    /// <summary>What the version service and the download host serve: at first the package's own version.</summary>
    public TempFolder Published { get; }

    /// <summary>The HTTP address, without a closing slash.</summary>
    public string Url => Host.Url;

    public TestOptions Options => new() { Package = Package.Path };

    /// <summary>Ends the services and leaves the folders, as when a server goes down.</summary>
    public void Stop() => Task.Run(() => Host.DisposeAsync().AsTask()).GetAwaiter().GetResult();

    /// <summary>Starts the stopped services afresh, on the same ports.</summary>
    public void Restart() =>
        Host = Task.Run(() => ServiceHost.StartAsync(Host.Options with { Predecessor = Host })).GetAwaiter().GetResult();

    public void Dispose()
    {
        Stop();
        Package.Dispose();
        Published.Dispose();
    }
}
