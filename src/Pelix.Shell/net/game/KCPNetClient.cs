/// <summary>The game connection over KCP. To connect is to send a heartbeat and get any message back.</summary>
public class KCPNetClient : NetPeer
{
    private KCPSocket? _kcpSocket;

    public KCPNetClient(string ip, int port, uint param) : base(ip, port, param)
    {
        _kcpSocket = new KCPSocket(ip, port, param);
        _kcpSocket.AddReceiveListener(ReceivePayload);
    }

    public override ENetClientType ClientType => ENetClientType.KCP;

    public override Action<ENetClientType>? OnConnectSuccess { get; set; }

    public override Action<ENetClientType, EDisconnectReason>? OnDisConnect { get; set; }

    public override void BeginConnect() => StartHeartBeat(ClientType, false);

    public override void OnConnectedSuccess()
    {
        _netStatus = ENetStatus.NetWork;
        try
        {
            OnConnectSuccess?.Invoke(ClientType);
        }
        catch (Exception e)
        {
            Debugger.LogError(e.Message);
            throw;
        }
    }

    public override void OnConnectTimeOut()
    {
        if (++_curConnectTimes < TRY_CONNECT_TIMES)
            Reconnect();
        else
            Disconnect(EDisconnectReason.CONNECT_TIME_OUT);
    }

    public override void Reconnect() => _netStatus = ENetStatus.Connect;

    public override void OnKeepAliveError() => Disconnect(EDisconnectReason.KEEP_ALIVE_ERROR);

    public override void OnClose() => Disconnect(EDisconnectReason.SOCKET_ERROR);

    public override void SendMessage(byte[] bytes, bool checkConnected)
    {
        if (!checkConnected || IsConnected)
            _kcpSocket?.SendTo(bytes, bytes.Length);
    }

    /// <summary>Takes one whole message. One too short to hold an id is dropped.</summary>
    public override void ReceivePayload(byte[] bytes, int length)
    {
        base.ReceivePayload(bytes, length);
        if (length < MSG_ID_BIT_COUNT)
            return;

        NetKManager.Instance.AddEvent(new RecvMsg { ID = NetUtils.GetBufferInt(bytes, 0), m_Bts = bytes[MSG_ID_BIT_COUNT..length] });
        if (_netStatus is ENetStatus.None or ENetStatus.Connect or ENetStatus.ConnectTimeout)
            _netStatus = ENetStatus.Connected;
    }

    public override void Update()
    {
        _kcpSocket?.Update();
        base.Update();
    }

    internal KCPSocket? Socket => _kcpSocket;

    private protected override void ReadArrivals() => _kcpSocket?.Update();

    public override void Close()
    {
        base.Close();
        _kcpSocket?.Dispose();
        _kcpSocket = null;
    }
}
