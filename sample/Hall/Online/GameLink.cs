namespace Hall;

/// <summary>
/// The connection to the game server. From <see cref="Open"/> to <see cref="Close"/> it is kept up whenever there are servers.
/// </summary>
public sealed class GameLink : Feature
{
    /// <summary>The game's message ids start here; the lobby's and the heartbeat lie below.</summary>
    public const int FirstMessageId = 1000;

    private const float RetrySeconds = 3;

    private NetKManager manager = null!;
    private ENetClientType transport;
    private bool isWanted;
    private float nextAttempt;

    /// <summary>Each time that it becomes <see cref="LinkState.Online"/>, the server sees a new client.</summary>
    public event Action? Changed;

    /// <summary>A message's id and body.</summary>
    public event Action<int, byte[]>? Received;

    public LinkState State { get; private set; }

    public void Open() => (isWanted, nextAttempt) = (true, 0);

    public void Close()
    {
        isWanted = false;
        manager.Stop();
        SetState(LinkState.Offline);
    }

    /// <summary>Unless the link is online, the message is dropped.</summary>
    public void Send(int id, byte[] body) => manager.Send(id, body);

    public override void OnStart()
    {
        manager = Boot.instance.SceneObject.Add<NetKManager>();
        manager.OnConnectedAct = () => SetState(LinkState.Online);
        manager.OnDisconnectedAct = _ => OnDisconnected();
    }

    public override void OnUpdate()
    {
        if (!isWanted || State != LinkState.Offline || Clock.UnscaledTime < nextAttempt || !Logic.Get<GateLink>().IsOpen)
            return;

        var conversation = (uint)Random.Shared.Next();
        manager.Init(transport = ENetClientType.KCP);
        var tcpPort = DeploySettings.GetInt("GameTcpPort");
        var kcpPort = DeploySettings.GetInt("GameKcpPort");
        manager.ConnectToServer(DeploySettings.Get("GameAddress"), tcpPort, kcpPort, conversation);
        SetState(LinkState.Connecting);
    }

    public override void OnMessage(RecvMsg message)
    {
        if (State == LinkState.Online && message is { ID: >= FirstMessageId, m_Bts: { } body })
            Received?.Invoke(message.ID, body);
    }

    private void OnDisconnected()
    {
        // KCP has given up, and the shell is already trying TCP.
        if (transport != manager.NetClientType)
        {
            transport = manager.NetClientType;
            return;
        }

        manager.Stop();
        nextAttempt = Clock.UnscaledTime + RetrySeconds;
        SetState(LinkState.Offline);
    }

    private void SetState(LinkState state)
    {
        if (state == State)
            return;

        State = state;
        Changed?.Invoke();
    }
}
