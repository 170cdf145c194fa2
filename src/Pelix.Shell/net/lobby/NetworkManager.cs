using System.Net.NetworkInformation;
using System.Net.Sockets;

/// <summary>Owns the lobby connection: connects and reconnects it, and hands what arrives to "DoMsg" once a frame.</summary>
public class NetworkManager : Component
{
    private const int MostReconnectAttempts = 3;
    private const int NeverReported = -999;

    public static NetworkManager instance = null!;

    /// <summary>Guards the queue, and what the client's threads do to <see cref="netStatus"/>.</summary>
    internal static readonly Lock _lockObject = new();

    private static readonly Wait ConnectWait = Wait.Seconds(5);

    /// <summary>One of the <see cref="NetStatus"/> values.</summary>
    public int netStatus = NetStatus.None;

    private readonly MessageInbox m_RecvMsgList = new(_lockObject);
    private Gm_SocketClient? _socket;
    private int m_ReconnectNum;
    private int _isforntBack = NeverReported;

    /// <summary>Counts the messages sent.</summary>
    public int cid { get; set; }

    /// <summary>Held for the logic modules.</summary>
    public int sid { get; set; }

    /// <summary>The device's IPv4 address when it was last checked.</summary>
    public string IPAddress { get; private set; } = "";

    public static string GetIPv4Address() => NetworkInterface.GetAllNetworkInterfaces()
        .Where(face => face.OperationalStatus == OperationalStatus.Up && face.NetworkInterfaceType != NetworkInterfaceType.Loopback)
        .SelectMany(face => face.GetIPProperties().UnicastAddresses)
        .FirstOrDefault(unicast => unicast.Address.AddressFamily == AddressFamily.InterNetwork)?.Address.ToString() ?? "127.0.0.1";

    /// <summary>Opens no connection.</summary>
    public void Init()
    {
        ReplaceClient();
        CheckIP();
    }

    /// <summary>
    /// A first connection is tried every 5 s without end; a reconnection three times, and then "DoReturnLogin" is called.
    /// </summary>
    public void SendConnect(string host, int port)
    {
        // The time-out of an earlier attempt would cut this one short, and go back to its own host.
        StopAllTasks();
        var client = ReplaceClient();
        if (netStatus != NetStatus.OnReconnect)
        {
            netStatus = NetStatus.OnConnect;
            m_ReconnectNum = 0;
        }
        else if (++m_ReconnectNum > MostReconnectAttempts)
        {
            netStatus = NetStatus.WaitToLogin;
            m_ReconnectNum = 0;
            LogicEntry.Send("DoReturnLogin", []);
            return;
        }

        client.ConnectServer(host, port);
        StartTask(ConnectTimeOut(host, port));
    }

    /// <summary>Writes a frame that the caller has built. Unless the state is <see cref="NetStatus.OK"/>, it is dropped.</summary>
    public void Send(int ID, byte[] bs)
    {
        if (netStatus == NetStatus.OK)
            _socket?.WriteMessage(ID, bs, ++cid, sid);
    }

    /// <summary>Queues a record for "DoMsg", from any thread.</summary>
    public void AddEvent(RecvMsg msg) => m_RecvMsgList.Add(msg);

    public void NetworkSocketClose()
    {
        _socket?.Close();
        _socket = null;
    }

    public bool IsScoketNull() => _socket is null;

    internal void AddFrames(FrameBatch frames) => m_RecvMsgList.Add(frames);

    protected override void OnCreated() => instance = this;

    protected override void OnFrame()
    {
        if (netStatus == NetStatus.WaitReconnect)
        {
            Disconnect(NetStatus.OnReconnect);
            LogicEntry.Send("DoReconnect", []);
        }
        else if (netStatus == NetStatus.WaitToLogin)
        {
            Disconnect(NetStatus.None);
        }

        // One lock over both steps, or "connected" could slip in between them and be delivered before sending is allowed.
        lock (_lockObject)
        {
            if (netStatus == NetStatus.StopReconnect)
            {
                StopAllTasks();
                netStatus = NetStatus.OK;
                CheckIP();
            }
            m_RecvMsgList.Deliver(static failure => Debugger.LogError(failure.Message));
        }
    }

    protected override void OnPauseChanged(bool paused)
    {
        _isforntBack = paused && _isforntBack == -1 ? 0 : -1;
        LogicEntry.Send("OnFocusOn", [], _isforntBack);
    }

    protected override void OnDestroyed()
    {
        NetworkSocketClose();
        Debugger.Log("<NetworkManager> OnDestroy!");
    }

    private Gm_SocketClient ReplaceClient()
    {
        _socket?.Close();
        return _socket = new Gm_SocketClient();
    }

    private void Disconnect(int status)
    {
        StopAllTasks();
        NetworkSocketClose();
        netStatus = status;
        m_ReconnectNum = 0;
    }

    private IEnumerator ConnectTimeOut(string host, int port)
    {
        yield return ConnectWait;
        // A connection made since this frame's step stands.
        if (netStatus != NetStatus.StopReconnect)
            SendConnect(host, port);
    }

    private void CheckIP()
    {
        var address = GetIPv4Address();
        if (address == IPAddress)
            return;

        Debugger.Log("IP地址已更新: " + address);
        IPAddress = address;
    }
}
