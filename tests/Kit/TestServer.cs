using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Sample.Services;

namespace Pelix.TestKit;

/// <summary>The sample's services over an empty download host, with every request noted and open to a test's meddling.</summary>
public sealed class TestServer : IDisposable
{
    private readonly ConcurrentQueue<string> requests = [];

    public TestServer()
    {
        var options = new ServiceOptions(Files.Path, Files.Path) { UsesFreePorts = true, Filter = Filter };
        Host = Task.Run(() => ServiceHost.StartAsync(options)).GetAwaiter().GetResult();
    }

    public ServiceHost Host { get; }

    /// <summary>What is served under <see cref="FilesUrl"/>.</summary>
    public TempFolder Files { get; } = new();

    public string Url => Host.Url;

    public string FilesUrl => Url + "/cdn/";

    /// <summary>Sees every request first. It gives null to let one pass.</summary>
    public Func<HttpContext, RequestDelegate, Task?>? Meddle { get; set; }

    /// <summary>The file names that GETs have asked for, in order.</summary>
    public IEnumerable<string> Fetched => requests;

    public void Dispose()
    {
        Task.Run(() => Host.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        Files.Dispose();
    }

    private Task Filter(HttpContext context, RequestDelegate next)
    {
        if (context.Request.Method == "GET")
            requests.Enqueue(Path.GetFileName(context.Request.Path.Value!));
        return Meddle?.Invoke(context, next) ?? next(context);
    }
}
