using System.Net;
using System.Net.Sockets;

namespace Pelix.TestKit;

/// <summary>
/// Stands between TCP clients and a server on loopback, and can stand still as a stopped server process does: what either side
/// sends, a connection's end included, waits unread until the thaw, and new connections are taken but held.
/// </summary>
public sealed class FreezingRelay : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource ending = new();
    private readonly int serverPort;
    private readonly Lock gates = new();
    private TaskCompletionSource present = Opened();
    private TaskCompletionSource fresh = Opened();
    private int connections;

    public FreezingRelay(int serverPort)
    {
        this.serverPort = serverPort;
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>How many connections have been relayed to the server, or are held to be.</summary>
    public int Connections => Volatile.Read(ref connections);

    public void Freeze()
    {
        lock (gates)
            (present, fresh) = (Closed(), Closed());
    }

    /// <summary>Lets the connections made before the freeze go on, and holds those made since.</summary>
    public void ThawPresent()
    {
        lock (gates)
            present.TrySetResult();
    }

    /// <summary>Lets every connection go on.</summary>
    public void Thaw()
    {
        lock (gates)
        {
            present.TrySetResult();
            fresh.TrySetResult();
        }
    }

    public void Dispose()
    {
        ending.Cancel();
        listener.Dispose();
        Thaw();
    }

    private static TaskCompletionSource Closed() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private static TaskCompletionSource Opened()
    {
        var gate = new TaskCompletionSource();
        gate.SetResult();
        return gate;
    }

    private async Task AcceptAsync()
    {
        while (!ending.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await listener.AcceptSocketAsync(ending.Token);
            }
            catch (Exception)
            {
                return;
            }
            Interlocked.Increment(ref connections);
            _ = Task.Run(() => RelayAsync(client));
        }
    }

    private async Task RelayAsync(Socket client)
    {
        // A connection made during a freeze waits for the thaw of those made since; after that it is one of those present.
        Task held;
        lock (gates)
            held = fresh.Task;
        async Task gate()
        {
            await held;
            Task now;
            lock (gates)
                now = present.Task;
            await now;
        }

        using (client)
        using (var server = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp))
        {
            try
            {
                await gate();
                await server.ConnectAsync(IPAddress.Loopback, serverPort, ending.Token);
                await Task.WhenAll(PumpAsync(client, server, gate), PumpAsync(server, client, gate));
            }
            catch (Exception)
            {
                // Either side has gone, or the relay has.
            }
        }
    }

    private async Task PumpAsync(Socket from, Socket to, Func<Task> gate)
    {
        var buffer = new byte[16 << 10];
        try
        {
            while (true)
            {
                await gate();
                var count = await from.ReceiveAsync(buffer, ending.Token);
                await gate();
                if (count == 0)
                    break;
                await to.SendAsync(buffer.AsMemory(0, count), ending.Token);
            }
        }
        finally
        {
            // An end passes on as an end, so that the other side hears of it as from the first.
            if (to.Connected)
                to.Shutdown(SocketShutdown.Send);
        }
    }
}
