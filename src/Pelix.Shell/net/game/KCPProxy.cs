using System.Net;
using System.Net.Sockets;
using StageEngine.Net;

/// <summary>Runs KCP on the main thread, between the datagrams that the receiving thread queues and the socket.</summary>
public sealed class KCPProxy : IDisposable
{
    /// <summary>What the game servers use too.</summary>
    public static readonly KcpSettings Settings = new()
    {
        Mtu = 450,
        NoDelay = true,
        Interval = 10,
        FastResend = 2,
        MinTimeout = 30,
        SendWindow = 128,
        ReceiveWindow = 128,
        DeadLink = 10,
    };

    private readonly KcpEngine m_Kcp;
    private readonly SwitchQueue<byte[]> m_RecvQueue = new(128);
    private Socket? m_Socket;
    private Action<byte[], int>? m_Listener;
    private int arrivals;

    public KCPProxy(uint key, IPEndPoint remotePoint, Socket socket)
    {
        RemotePoint = remotePoint;
        m_Socket = socket;
        m_Kcp = new KcpEngine(key, Settings, SendDatagram);
    }

    public IPEndPoint RemotePoint { get; }

    /// <summary>Queues a message for the next update; false when it is too long for KCP.</summary>
    public bool DoSend(byte[] bytes, int size)
    {
        if (m_Kcp.Send(bytes.AsSpan(0, size)))
            return true;

        Debugger.LogError($"A message of {size} bytes was not sent: KCP carries at most {m_Kcp.LargestMessage}.");
        return false;
    }

    /// <summary>The datagrams that the receiving thread has queued so far.</summary>
    internal int Arrivals => Volatile.Read(ref arrivals);

    public void DoReceiveInThread(byte[] bytes, int size)
    {
        m_RecvQueue.Push(bytes[..size]);
        Interlocked.Increment(ref arrivals);
    }

    public void Update(uint now)
    {
        m_RecvQueue.Switch();
        while (!m_RecvQueue.Empty())
        {
            if (m_Kcp.Input(m_RecvQueue.Pop(), now) == KcpInputResult.Accepted)
                DeliverMessages();
        }
        m_Kcp.Update(now);
    }

    public void AddReceiveListener(Action<byte[], int> listener) => m_Listener += listener;

    public void RemoveReceiveListener(Action<byte[], int> listener) => m_Listener -= listener;

    public void Dispose()
    {
        m_Socket = null;
        m_Listener = null;
    }

    private void DeliverMessages()
    {
        // An empty message is taken too, or it would hold up all behind it.
        while (m_Kcp.PeekSize() is >= 0 and var size)
        {
            var message = new byte[size];
            m_Kcp.Receive(message);
            m_Listener?.Invoke(message, size);
        }
    }

    private void SendDatagram(ReadOnlySpan<byte> datagram)
    {
        try
        {
            m_Socket?.SendTo(datagram, RemotePoint);
        }
        catch (SocketException)
        {
            // As good as lost on the way: KCP sends it again, and the heartbeat notices a network that stays away.
        }
    }
}
