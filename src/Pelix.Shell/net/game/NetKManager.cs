/// <summary>
/// Owns the connection to a game server, over KCP or TCP. The logic modules attach it; what arrives goes to "DoMsg" once a frame.
/// </summary>
public class NetKManager : Component
{
    public static NetKManager Instance = null!;

    /// <summary>Guards the queue, and whatever else the TCP client's threads touch.</summary>
    internal static readonly Lock _lockObject = new();

    public Action? OnConnectedAct;

    /// <summary>After a time-out of KCP, the attempt over TCP is already under way when this is called.</summary>
    public Action<EDisconnectReason>? OnDisconnectedAct;

    private readonly MessageInbox m_RecvMsgList = new(_lockObject);

    /// <summary>The transport of the next client that is made.</summary>
    public ENetClientType NetClientType { get; set; }

    public NetPeer? NetClient { get; private set; }

    public (string ip, int port, int kcpPort, uint param) ClientInfo { get; private set; }

    public void Init(ENetClientType type) => NetClientType = type;

    /// <summary>
    /// A client that is still open keeps its own server and connects to it again: call <see cref="Stop"/> first to reach another.
    /// </summary>
    /// <param name="port">The TCP port.</param>
    /// <param name="param">The KCP conversation.</param>
    public void ConnectToServer(string ip, int port, int kcpPort, uint param)
    {
        ClientInfo = (ip, port, kcpPort, param);
        if (NetClient is null or { IsClosed: true })
        {
            NetClient = NetClientType switch
            {
                ENetClientType.KCP => new KCPNetClient(ip, kcpPort, param),
                ENetClientType.TCP => new TCPNetClient(ip, port, param),
                _ => throw new ArgumentException($"There is no transport {NetClientType}."),
            };
        }

        NetClient.OnConnectSuccess = OnConnectSuccess;
        NetClient.OnDisConnect = OnDisConnect;
        NetClient.Connect();
    }

    /// <summary>Unless a client is connected, the message is dropped.</summary>
    public void Send(int ID, byte[]? buffer)
    {
        if (NetClient is { IsConnected: true } client)
            client.SendMessage(NetUtils.Frame(client.ClientType, ID, buffer), true);
    }

    /// <summary>The frame that <see cref="Send"/> would send.</summary>
    public byte[] GetSendBuffer(int ID, byte[]? buffer) => NetUtils.Frame(NetClient?.ClientType ?? NetClientType, ID, buffer);

    public void Stop()
    {
        NetClient?.Close();
        NetClient = null;
    }

    /// <summary>Queues a record for "DoMsg", from any thread.</summary>
    public void AddEvent(RecvMsg msg) => m_RecvMsgList.Add(msg);

    internal void AddFrames(FrameBatch frames) => m_RecvMsgList.Add(frames);

    protected override void OnCreated() => Instance = this;

    protected override void OnFrame()
    {
        NetClient?.Update();
        m_RecvMsgList.Deliver(static failure => Debugger.LogException(failure));
    }

    protected override void OnDestroyed()
    {
        Stop();
        Debugger.Log("<NetworkManager> OnDestroy!");
    }

    private void OnConnectSuccess(ENetClientType type)
    {
        Debugger.LogError("连接服务器成功 {0}", type);
        OnConnectedAct?.Invoke();
    }

    private void OnDisConnect(ENetClientType type, EDisconnectReason reason)
    {
        if (type == ENetClientType.KCP && reason == EDisconnectReason.CONNECT_TIME_OUT)
        {
            NetClientType = ENetClientType.TCP;
            Stop();
            ConnectToServer(ClientInfo.ip, ClientInfo.port, ClientInfo.kcpPort, ClientInfo.param);
        }
        OnDisconnectedAct?.Invoke(reason);
        Debugger.LogError("OnDisConnect " + reason);
    }
}
