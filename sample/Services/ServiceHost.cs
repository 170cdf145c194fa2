using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Sample.Services;

/// <summary>
/// Runs every <see cref="StandIn"/> on loopback. The usual ports, which the sample's settings name, lie from 18500 to 18599.
/// </summary>
public sealed partial class ServiceHost : IAsyncDisposable
{
    public const int UsualHttpPort = 18500;

    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentDictionary<int, int> ports;
    private readonly List<IDisposable> sockets = [];
    private readonly StandIn[] standIns;
    private Socket? httpSocket;
    private WebApplication? web;

    private ServiceHost(ServiceOptions options)
    {
        Options = options;
        ports = options.Predecessor?.ports ?? [];
        standIns = [.. typeof(StandIn).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(StandIn)) && !type.IsAbstract)
            .OrderBy(type => type.Name, StringComparer.Ordinal)
            .Select(type => (StandIn)Activator.CreateInstance(type)!)];
        foreach (var standIn in standIns)
            standIn.Host = this;
    }

    public ServiceOptions Options { get; }

    public CancellationToken Stopping => stopping.Token;

    /// <summary>The HTTP address, without a closing slash.</summary>
    public string Url => $"http://127.0.0.1:{PortOf(UsualHttpPort)}";

    /// <summary>Listens on every port, and serves them all before it returns.</summary>
    /// <exception cref="SocketException">A port is taken.</exception>
    public static async Task<ServiceHost> StartAsync(ServiceOptions options)
    {
        var host = Listen(options);
        try
        {
            await host.ServeHttpAsync();
            return host;
        }
        catch
        {
            await host.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Listens on every port, and serves all but the HTTP one, which takes <see cref="ServeHttpAsync"/>: a connection that comes
    /// before then waits for it, rather than being refused. Building the web server takes longer than all of this.
    /// </summary>
    /// <exception cref="SocketException">A port is taken.</exception>
    public static ServiceHost Listen(ServiceOptions options)
    {
        var host = new ServiceHost(options);
        try
        {
            host.httpSocket = SocketTransportOptions.CreateDefaultBoundListenSocket(host.EndPointFor(UsualHttpPort));
            host.httpSocket.Listen();
            host.ports[UsualHttpPort] = ((IPEndPoint)host.httpSocket.LocalEndPoint!).Port;
            foreach (var standIn in host.standIns)
                standIn.Start();
            return host;
        }
        catch
        {
            host.stopping.Cancel();
            host.sockets.ForEach(socket => socket.Dispose());
            host.httpSocket?.Dispose();
            throw;
        }
    }

    /// <summary>Builds the web server on the socket that <see cref="Listen"/> bound, and starts it. It is called once.</summary>
    public async Task ServeHttpAsync()
    {
        var socket = httpSocket!;
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().UseSockets(transport => transport.CreateBoundListenSocket = _ => socket)
            .ConfigureKestrel(server => server.Listen((IPEndPoint)socket.LocalEndPoint!));
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, OwnedLifetime>();
        web = builder.Build();
        if (Options.Filter is not null)
            web.Use(Options.Filter);
        web.UseWebSockets();
        foreach (var standIn in standIns)
            standIn.Map(web);
        await web.StartAsync();
    }

    public T Get<T>() where T : StandIn => standIns.OfType<T>().Single();

    /// <summary>The port that is listened on in place of a usual one; 0 when nobody serves it.</summary>
    public int PortOf(int usualPort) => ports.GetValueOrDefault(usualPort);

    /// <summary>A text of settings with every usual port replaced by the one in use.</summary>
    public string WithActualPorts(string text) => !Options.UsesFreePorts ? text : UsualPort().Replace(
        text, port => PortOf(int.Parse(port.Value, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture));

    /// <summary>A started listener, which is closed with the host.</summary>
    public TcpListener ListenTcp(int usualPort)
    {
        var listener = new TcpListener(EndPointFor(usualPort));
        sockets.Add(listener);
        listener.Start();
        ports[usualPort] = ((IPEndPoint)listener.LocalEndpoint).Port;
        return listener;
    }

    /// <summary>
    /// A bound socket, which is closed with the host. After <see cref="ListenTcp"/> for the same port, it shares that one's number.
    /// </summary>
    public UdpClient ListenUdp(int usualPort)
    {
        var socket = new UdpClient(EndPointFor(usualPort));
        sockets.Add(socket);
        ports[usualPort] = ((IPEndPoint)socket.Client.LocalEndPoint!).Port;
        return socket;
    }

    public async ValueTask DisposeAsync()
    {
        if (stopping.IsCancellationRequested)
            return;

        await stopping.CancelAsync();
        sockets.ForEach(socket => socket.Dispose());
        if (web is not null)
        {
            // With a token that has run out, open connections are cut rather than waited for.
            await web.StopAsync(Stopping);
            await web.DisposeAsync();
        }
        httpSocket?.Dispose();
    }

    [GeneratedRegex(@"(?<=[:=])185\d\d\b")]
    private static partial Regex UsualPort();

    private IPEndPoint EndPointFor(int usualPort) => new(IPAddress.Loopback, Options.UsesFreePorts ? PortOf(usualPort) : usualPort);

    /// <summary>Leaves the process's signals to whoever started the host.</summary>
    private sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
