/*
 * Checks the HTTP helpers of Utils and Gm_Http against a real Kestrel server on the loopback
 * address. xUnit builds a new instance for each test, so each has its own server and TestHost.
 * EchoAsync replies with the method, content type, length and body it received, so the reply text
 * shows what a helper sent. The path /missing gets a 404, and paths is a concurrent queue because
 * requests are handled on the server's own threads.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Pelix.Tests;

public sealed class PlainWebTests : IDisposable
{
    private readonly ConcurrentQueue<string> paths = [];
    private readonly WebApplication server;
    private readonly TestHost host;
    private readonly string url;

    public PlainWebTests()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(options => options.Listen(IPAddress.Loopback, 0));
        builder.Services.AddSingleton<Microsoft.Extensions.Hosting.IHostLifetime, NoLifetime>();
        server = builder.Build();
        // With a request delegate, Run only adds the last step of the pipeline and returns; the
        // server starts with StartAsync.
        server.Run(EchoAsync);
        server.StartAsync().GetAwaiter().GetResult();
        // Port 0 lets the system pick a free port, so the address can be read only after the
        // start.
        url = server.Urls.Single();
        host = new TestHost();
    }

    public void Dispose()
    {
        host.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Fact]
    public void Blocking_calls_send_their_bodies_as_UTF8()
    {
        const string form = "POST application/x-www-form-urlencoded";
        var fields = new Dictionary<string, string> { ["a"] = "1%2", ["b"] = "x 中😀" };

        Assert.Equal("GET   ", Utils.MW3Get(url));
        // MW3Post turns % into %25 and the space into +. With 9 characters for 中 and 12 for 😀 that
        // makes 33.
        Assert.Equal($"{form} 33 a=1%252&b=x+%E4%B8%AD%F0%9F%98%80", Utils.MW3Post(url, fields));
        // Gm_Http escapes the two non-ASCII characters but leaves % and the space alone, hence two
        // characters fewer.
        Assert.Equal($"{form} 31 a=1%2&b=x %E4%B8%AD%F0%9F%98%80", new Gm_Http().Post(url, fields));
        Assert.Equal($"{form} 0 ", Utils.MW3Post(url, null));
        Assert.Equal("POST application/json 5 \"中\"", Utils.MW3PostBody(url, "\"中\""));
    }

    [Fact]
    public void An_error_status_is_empty_for_the_get_and_thrown_by_the_others()
    {
        // The echo is written with a 404 too, so the empty string means that MW3Get drops the body
        // of a failed reply.
        Assert.Equal("", Utils.MW3Get(url + "/missing"));
        Assert.Throws<HttpRequestException>(() => Utils.MW3Post(url + "/missing", null));
        Assert.Throws<HttpRequestException>(() => new Gm_Http().Get(url + "/missing"));
    }

    [Fact]
    public void Callbacks_come_later_on_the_main_thread_and_offline_nothing_is_sent()
    {
        List<string> answers = [];
        void Answer(string text) => answers.Add(MainThread.IsCurrent ? text : "another thread");

        App.Device.IsNetworkReachable = false;
        Utils.MW3PostAsync(url + "/offline", null, Answer);
        Assert.Equal([""], answers);

        App.Device.IsNetworkReachable = true;
        Utils.MW3GetAsync("no URL", Answer);
        Utils.MW3PostAsync(url + "/missing", null, Answer);
        Utils.MW3PostAsync(url, new Dictionary<string, string> { ["a"] = "1" }, Answer);
        // The three online calls must not answer before they return, unlike the offline one, so
        // the count is still one here.
        Assert.Single(answers);
        host.RunUntil(() => answers.Count == 4);

        // The replies may arrive in any order, so they are sorted. An answer on a wrong thread
        // would appear here as "another thread".
        Assert.Equal(["", "", "", "POST application/x-www-form-urlencoded 3 a=1"], answers.Order());
        Assert.DoesNotContain("/offline", paths);
    }

    private async Task EchoAsync(HttpContext context)
    {
        var request = context.Request;
        paths.Enqueue(request.Path);
        using var body = new StreamReader(request.Body, Encoding.UTF8);
        // The status has to be set before the first write, which sends the headers.
        context.Response.StatusCode = request.Path == "/missing" ? 404 : 200;
        await context.Response.WriteAsync($"{request.Method} {request.ContentType} {request.ContentLength} {await body.ReadToEndAsync()}");
    }

    /// <summary>The usual lifetime would take over the process's signals.</summary>
    private sealed class NoLifetime : Microsoft.Extensions.Hosting.IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
