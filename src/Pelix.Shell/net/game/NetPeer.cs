/// <summary>
/// What the two transports of the game connection share: the state that each frame acts on, the time-out and the heartbeat.
/// </summary>
public abstract class NetPeer(string ip, int port, uint param)
{
    public const int MAX_RECV_LENGTH = 16_384;
    public const int MAX_SEND_LENGTH = 16_384;
    public const int TRY_CONNECT_TIMES = 3;
    public const float CONNECT_TIM_OUT_STAMP = 4000;
    public const int MSG_LEN_BIT_COUNT = 4;
    public const int MSG_ID_BIT_COUNT = 4;
    public const int MSG_HEAD_BIT_COUNT = 8;
    public const int HEART_BEAT_MSG_ID = 3;
    public const float HEART_BEAT_OUT_TIME = 4000;

    private const float HeartBeatSeconds = 1;

    protected readonly ByteStream _receiveStream = new(2 * MAX_RECV_LENGTH);
    protected volatile ENetStatus _netStatus;
    protected string _ip = ip;
    protected int _port = port;
    protected uint _param = param;

    /// <summary>The attempts that have timed out so far.</summary>
    protected int _curConnectTimes;

    /// <summary>When the running attempt times out; 0 while none runs.</summary>
    private float _connectTimeStamp;

    /// <summary>When data last came; 0 before any.</summary>
    private volatile float _lastHeartBeatStamp;

    private double? startTime = Clock.RealTime;
    private GmTimer? _heartBeatTimer;
    private byte[]? _heartBeatData;

    public abstract ENetClientType ClientType { get; }

    public abstract Action<ENetClientType>? OnConnectSuccess { get; set; }

    public abstract Action<ENetClientType, EDisconnectReason>? OnDisConnect { get; set; }

    public virtual bool IsConnected => _netStatus is ENetStatus.Connected or ENetStatus.NetWork;

    /// <summary>Real milliseconds since the peer was made; 0 once it is closed.</summary>
    public float CurTime => (float)(((Clock.RealTime - startTime) * 1000) ?? 0);

    /// <summary>A closed peer has forgotten its server.</summary>
    internal bool IsClosed => startTime is null;

    /// <summary>Starts connecting at the next step.</summary>
    public virtual void Connect() => _netStatus = ENetStatus.Connect;

    public abstract void BeginConnect();

    public abstract void OnConnectedSuccess();

    public abstract void OnConnectTimeOut();

    public abstract void Reconnect();

    public abstract void OnKeepAliveError();

    /// <summary>An error state was reached.</summary>
    public abstract void OnClose();

    public abstract void SendMessage(byte[] bytes, bool checkConnected);

    /// <summary>Any data keeps the link alive, not only an answer to the heartbeat.</summary>
    public virtual void ReceivePayload(byte[] bytes, int length) => _lastHeartBeatStamp = MathF.Max(CurTime, float.Epsilon);

    public virtual void HeartBeat() => _heartBeatTimer ??= TimerManager.Instance.CreateTimer(TimerType.LOCAL, true, HeartBeatSeconds, Beat);

    public virtual void Close()
    {
        _ip = "";
        _port = 0;
        _param = 0;
        _heartBeatData = null;
        startTime = null;
        _netStatus = ENetStatus.None;
        _curConnectTimes = 0;
        _connectTimeStamp = 0;
        _receiveStream.Clear();
        StopHeartBeat();
    }

    /// <summary>The step of each frame.</summary>
    public virtual void Update()
    {
        switch (_netStatus)
        {
            case ENetStatus.None:
                break;
            case ENetStatus.Connect:
                StopHeartBeat();
                _netStatus = ENetStatus.ConnectTimeout;
                _connectTimeStamp = CurTime + CONNECT_TIM_OUT_STAMP;
                BeginConnect();
                break;
            case ENetStatus.ConnectTimeout:
                if (_connectTimeStamp > 0 && CurTime > _connectTimeStamp)
                    OnConnectTimeOut();
                break;
            case ENetStatus.Connected:
                // From here on the link is judged, also when the server never says a word.
                _curConnectTimes = 0;
                _connectTimeStamp = 0;
                _lastHeartBeatStamp = MathF.Max(CurTime, float.Epsilon);
                OnConnectedSuccess();
                break;
            case ENetStatus.NetWork: HeartBeat(); break;
            case ENetStatus.KEEP_ALIVE_ERROR: OnKeepAliveError(); break;
            case >= ENetStatus.Close and <= ENetStatus.ErrorMsgParse: OnClose(); break;
            default: throw new ArgumentException($"There is no state {_netStatus}.");
        }
    }

    /// <summary>Sends one heartbeat.</summary>
    public void StartHeartBeat(ENetClientType clientType, bool checkConnected) =>
        SendMessage(_heartBeatData ??= NetUtils.Frame(clientType, HEART_BEAT_MSG_ID, []), checkConnected);

    public void SetNetStatus(ENetStatus status) => _netStatus = status;

    /// <summary>Makes a closed peer connect at the next step.</summary>
    private protected void Reopen((string Ip, int Port, uint Param) target)
    {
        (_ip, _port, _param) = target;
        startTime = Clock.RealTime;
        Connect();
    }

    /// <summary>Closes, and tells the receiver why. What that throws is noted and thrown on.</summary>
    private protected void Disconnect(EDisconnectReason reason)
    {
        Close();
        try
        {
            OnDisConnect?.Invoke(ClientType, reason);
        }
        catch (Exception e)
        {
            if (reason == EDisconnectReason.CONNECT_TIME_OUT)
                Debugger.LogError(e.Message);
            else
                Console.WriteLine(e);
            throw;
        }
    }

    /// <summary>Takes in what has arrived but waits to be read at the next step.</summary>
    private protected virtual void ReadArrivals()
    {
    }

    private void Beat()
    {
        // Timers run before the frame's step, so what came while the main thread stood still must be read before silence is judged.
        ReadArrivals();
        if (_lastHeartBeatStamp > 0 && CurTime - _lastHeartBeatStamp > HEART_BEAT_OUT_TIME)
            _netStatus = ENetStatus.KEEP_ALIVE_ERROR;
        else
            StartHeartBeat(ClientType, true);
    }

    private void StopHeartBeat()
    {
        if (_heartBeatTimer is not null)
            TimerManager.Instance.RemoveTimer(_heartBeatTimer);
        _heartBeatTimer = null;
        _lastHeartBeatStamp = 0;
    }
}
