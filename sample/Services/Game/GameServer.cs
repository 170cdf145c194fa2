/*
 * Runs three loops side by side from Start: one accepts TCP connections, one receives KCP
 * datagrams, and one ticks. All of them go through Join, Handle and Drop, which change the client
 * list and call the handlers under one lock. Heartbeats are answered here, and a client that stays
 * silent too long is dropped by the tick.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Sample.Services;

/// <summary>
/// The game server's transport, over KCP and over TCP. It answers heartbeats, and leaves all else to the <see cref="GameHandler"/>
/// classes.
/// </summary>
public sealed class GameServer : StandIn
{
    public const int UsualTcpPort = 18510;
    public const int UsualKcpPort = 18511;

    private const int HeartBeat = 3;
    /// <summary>
    /// In milliseconds, as it is compared with differences of TickCount64.
    /// </summary>
    private const int LongestSilence = 10_000;

    private static readonly TimeSpan TickInterval = TimeSpan.FromMilliseconds(10);

    /// <summary>
    /// Guards the client list and the calls to handlers. Input and Tick run with it held and take
    /// it again through Join, Handle and Drop, which works because a Lock may be re-entered by its
    /// own thread.
    /// </summary>
    private readonly Lock gate = new();
    private readonly List<GameClient> clients = [];
    private readonly GameHandler[] handlers = [.. typeof(GameHandler).Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(GameHandler)) && !type.IsAbstract)
        .Select(type => (GameHandler)Activator.CreateInstance(type)!)];

    /// <summary>
    /// Raised with Interlocked, since ServeAsync takes a number without holding the lock.
    /// </summary>
    private int lastClientId;

    public override void Start()
    {
        _ = TcpFrames.AcceptAsync(Host.ListenTcp(UsualTcpPort), ServeAsync);
        _ = ReceiveAsync(Host.ListenUdp(UsualKcpPort));
        _ = TickAsync();
    }

    private static void SendDatagram(UdpClient socket, ReadOnlySpan<byte> datagram, IPEndPoint to)
    {
        try
        {
            socket.Send(datagram, to);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Lost, as any datagram may be.
        }
    }

    private async Task ServeAsync(TcpFrames frames)
    {
        var client = new TcpGameClient(Interlocked.Increment(ref lastClientId), frames);
        Join(client);
        await frames.RunAsync((id, body) => Handle(client, id, body), Host.Stopping);
        Drop(client);
    }

    private async Task ReceiveAsync(UdpClient socket)
    {
        while (!Host.Stopping.IsCancellationRequested)
        {
            try
            {
                var datagram = await socket.ReceiveAsync(Host.Stopping);
                lock (gate)
                    Input(socket, datagram.RemoteEndPoint, datagram.Buffer);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
            {
                // A client's port has closed, or the host has stopped.
            }
        }
    }

    private void Input(UdpClient socket, IPEndPoint sender, byte[] datagram)
    {
        // A datagram of fewer than four bytes cannot hold a conversation number.
        if (!BinaryPrimitives.TryReadUInt32LittleEndian(datagram, out var conversation))
            return;

        // A KCP client is known by its address and port together, so the conversation number
        // matters only when a new one is made.
        var known = clients.OfType<KcpGameClient>().FirstOrDefault(client => client.Address.Equals(sender));
        var client = known
            ?? new KcpGameClient(
                Interlocked.Increment(ref lastClientId), sender, conversation, bytes => SendDatagram(socket, bytes, sender));
        // A new client's own engine has to read the datagram before it is clear whether to keep
        // the client. One that is discarded has used up an id, so ids may have gaps.
        var messages = client.Input(datagram);
        // Only a conversation's first message makes a client: noise does not, nor does what is left of one from before a restart.
        if (known is null && messages.Count > 0)
            Join(client);
        foreach (var (id, body) in messages)
            Handle(client, id, body);
    }

    private async Task TickAsync()
    {
        using var timer = new PeriodicTimer(TickInterval);
        // Disposing of the timer makes the pending wait return false, which ends the loop.
        using var stop = Host.Stopping.Register(timer.Dispose);
        for (var watch = Stopwatch.StartNew(); await timer.WaitForNextTickAsync();)
        {
            // Measured rather than assumed to be 10 ms, so a late tick reports its full length.
            var seconds = (float)watch.Elapsed.TotalSeconds;
            watch.Restart();
            lock (gate)
                Tick(seconds);
        }
    }

    private void Tick(float seconds)
    {
        // FindAll returns a new list, so Drop can remove from the clients meanwhile. One last
        // heard at 50,000 stays at 60,000 and goes at 60,001.
        clients.FindAll(client => Environment.TickCount64 - client.LastHeard > LongestSilence).ForEach(Drop);
        if (clients.Count > 0)
            Tell(handler => handler.OnTick(seconds));
        foreach (var client in clients.OfType<KcpGameClient>())
            client.Update();
    }

    private void Join(GameClient client)
    {
        lock (gate)
        {
            clients.Add(client);
            Tell(handler => handler.OnJoined(client));
        }
    }

    private void Handle(GameClient client, int id, byte[] body)
    {
        lock (gate)
        {
            // Any complete message counts as a sign of life, heartbeats included.
            client.LastHeard = Environment.TickCount64;
            if (id == HeartBeat)
                client.Send(HeartBeat, []);
            else if (clients.Contains(client))
                Tell(handler => handler.OnMessage(client, id, body));
        }
    }

    /// <summary>
    /// May run twice for a TCP client, once for its silence and once as its connection ends. Only
    /// the call that removes it from the list tells the handlers.
    /// </summary>
    private void Drop(GameClient client)
    {
        lock (gate)
        {
            client.Close();
            if (clients.Remove(client))
                Tell(handler => handler.OnLeft(client));
        }
    }

    /// <summary>A handler that stumbles over one client's message must not end the game for the others.</summary>
    private void Tell(Action<GameHandler> call)
    {
        foreach (var handler in handlers)
        {
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                Console.Error.WriteLine(e);
            }
        }
    }
}
