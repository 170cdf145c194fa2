using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Pelix.TestKit;

/// <summary>Stands between one UDP client and a server on loopback, and mistreats the datagrams of both directions.</summary>
public sealed class LossyRelay : IDisposable
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveBufferSize = 1 << 20 };
    private readonly PriorityQueue<(byte[] Bytes, EndPoint To), (double Due, int Order)> held = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Random random = new(1);
    private readonly IPEndPoint server;
    private readonly Thread thread;
    private volatile bool isStopping;
    private int order;

    /// <param name="loss">The share that is dropped.</param>
    /// <param name="doubling">The share of the rest that is sent twice.</param>
    /// <param name="delay">The milliseconds for which each is held at least.</param>
    /// <param name="jitter">Up to so many more, at random, which reorders them.</param>
    public LossyRelay(int serverPort, double loss, double doubling = 0, int delay = 0, int jitter = 0)
    {
        server = new IPEndPoint(IPAddress.Loopback, serverPort);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        thread = new Thread(() => Run(loss, doubling, delay, jitter)) { IsBackground = true };
        thread.Start();
    }

    public int Port => ((IPEndPoint)socket.LocalEndPoint!).Port;

    public int LargestFromClient { get; private set; }

    public void Dispose()
    {
        isStopping = true;
        thread.Join();
        socket.Dispose();
    }

    private void Run(double loss, double doubling, int delay, int jitter)
    {
        var buffer = new byte[ushort.MaxValue];
        EndPoint client = server, sender = server;
        while (!isStopping)
        {
            while (held.TryPeek(out var next, out var time) && time.Due <= clock.Elapsed.TotalMilliseconds)
                socket.SendTo(held.Dequeue().Bytes, next.To);
            if (!socket.Poll(TimeSpan.FromMilliseconds(1), SelectMode.SelectRead))
                continue;

            var bytes = buffer[..socket.ReceiveFrom(buffer, ref sender)];
            var isFromClient = !sender.Equals(server);
            if (isFromClient)
                (client, LargestFromClient) = (sender, Math.Max(LargestFromClient, bytes.Length));
            for (var copies = random.NextDouble() < loss ? 0 : random.NextDouble() < doubling ? 2 : 1; copies > 0; copies--)
                held.Enqueue(
                    (bytes, isFromClient ? server : client),
                    (clock.Elapsed.TotalMilliseconds + delay + (jitter * random.NextDouble()), order++));
        }
    }
}
