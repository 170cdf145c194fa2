/*
 * Runs one KCP connection over a UDP socket bound to a free local port. The constructor ties the
 * socket to one server through a KCPProxy, then starts a background thread that blocks in
 * ReceiveFrom and hands that server's datagrams to the proxy. Sending, updating and the listeners
 * are forwarded to the same proxy. Without a parsed address, and again after Dispose, proxy and
 * socket are null, so these calls do nothing and the getters fall back to 0, false or null.
 */
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Sockets;
using System.Text;

/// <summary>The UDP socket of a KCP connection, and the thread that waits on it. All else happens on the main thread.</summary>
public sealed class KCPSocket : IDisposable
{
    private const int LargestDatagram = 4096;
    /// <summary>
    /// In milliseconds. It keeps the receiving loop from spinning when ReceiveFrom fails at once,
    /// again and again.
    /// </summary>
    private const int PauseAfterFailure = 10;

    public static readonly IPEndPoint IPEP_Any = new(IPAddress.Any, 0);
    public static readonly IPEndPoint IPEP_IPv6Any = new(IPAddress.IPv6Any, 0);
    public static readonly DateTime UTCTimeBegin = DateTime.UnixEpoch;

    /// <summary>
    /// The wall clock is read only here; GetClockMS adds monotonic elapsed time to it. Static
    /// fields are initialised in textual order, so this must stay below UTCTimeBegin.
    /// </summary>
    private static readonly (TimeSpan SinceBegin, long Timestamp) ClockOrigin = (DateTime.UtcNow - UTCTimeBegin, Stopwatch.GetTimestamp());

    /// <summary>
    /// Volatile because Dispose clears it on one thread while the receiving loop reads it on
    /// another.
    /// </summary>
    private volatile bool m_IsRunning;
    private KCPProxy? m_KcpProxy;

    /// <param name="ip">A literal address. With anything else the socket sends and receives nothing.</param>
    public KCPSocket(string ip, int port, uint kcpKey)
    {
        if (!IPAddress.TryParse(ip, out var address))
        {
            Debugger.LogError("ip address is Error");
            return;
        }

        var server = new IPEndPoint(address, port);
        var socket = SystemSocket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        // Port 0 lets the system pick a free port, which LocalPort then reports.
        socket.Bind(GetIPEndPointAny(address.AddressFamily, 0)!);
        var proxy = m_KcpProxy = new KCPProxy(kcpKey, server, socket);
        // Must be set before the thread starts, or its loop could end before the first read.
        m_IsRunning = true;
        // The thread gets the locals, not the fields, because Dispose sets the fields to null
        // while it may still be running.
        new Thread(() => Thread_Recv(socket, proxy)) { IsBackground = true, Name = "KCP receiver" }.Start();
    }

    public Socket? SystemSocket { get; private set; }

    internal KCPProxy? Proxy => m_KcpProxy;

    public int LocalPort => (SystemSocket?.LocalEndPoint as IPEndPoint)?.Port ?? 0;

    public bool EnableBroadcast
    {
        get => SystemSocket?.EnableBroadcast ?? false;
        set => SystemSocket?.EnableBroadcast = value;
    }

    public static IPEndPoint? GetIPEndPointAny(AddressFamily family, int port) => family switch
    {
        AddressFamily.InterNetwork => port == 0 ? IPEP_Any : new IPEndPoint(IPAddress.Any, port),
        AddressFamily.InterNetworkV6 => port == 0 ? IPEP_IPv6Any : new IPEndPoint(IPAddress.IPv6Any, port),
        _ => null,
    };

    /// <summary>
    /// The low 32 bits of the milliseconds since 1970. Setting the device's clock does not make it jump, which would stall resends.
    /// </summary>
    public static uint GetClockMS() =>
        (uint)(long)(ClockOrigin.SinceBegin + Stopwatch.GetElapsedTime(ClockOrigin.Timestamp)).TotalMilliseconds;

    public void Update() => m_KcpProxy?.Update(GetClockMS());

    /// <summary>Whether KCP took the message.</summary>
    public bool SendTo(byte[] bytes, int size) => m_KcpProxy?.DoSend(bytes, size) ?? false;

    public bool SendTo(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        return SendTo(bytes, bytes.Length);
    }

    public void AddReceiveListener(Action<byte[], int> listener) => m_KcpProxy?.AddReceiveListener(listener);

    public void RemoveReceiveListener(Action<byte[], int> listener) => m_KcpProxy?.RemoveReceiveListener(listener);

    public void Dispose()
    {
        // Cleared before the socket is disposed, so that the exception this raises in ReceiveFrom
        // ends the loop instead of being logged as a failure.
        m_IsRunning = false;
        m_KcpProxy?.Dispose();
        // This also wakes the receiving thread.
        SystemSocket?.Dispose();
        m_KcpProxy = null;
        SystemSocket = null;
    }

    [SuppressMessage("ApiDesign", "RS0030", Justification = "It pauses the receiver's own thread after a failure.")]
    private void Thread_Recv(Socket socket, KCPProxy proxy)
    {
        Debugger.Log("Thread_Recv() Begin ......");
        var bytes = new byte[LargestDatagram];
        var server = proxy.RemotePoint;
        EndPoint sender = GetIPEndPointAny(server.AddressFamily, 0)!;
        while (m_IsRunning)
        {
            try
            {
                // ReceiveFrom overwrites the sender on each call. Empty datagrams, and those whose
                // address or port differs from the server's, are skipped. The buffer is reused for
                // the next datagram.
                if (socket.ReceiveFrom(bytes, ref sender) is > 0 and var size && server.Equals(sender))
                    proxy.DoReceiveInThread(bytes, size);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                if (!m_IsRunning)
                    break;

                Debugger.LogError($"Thread_Recv() {e.Message}\n{e.StackTrace}");
                Thread.Sleep(PauseAfterFailure);
            }
        }
        Debugger.Log("Thread_Recv() End!");
    }
}
