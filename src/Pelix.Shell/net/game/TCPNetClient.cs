/// <summary>The game connection over TCP. Its threads only queue frames and set the state; the next step acts on that.</summary>
public class TCPNetClient(string ip, int port, uint param) : NetPeer(ip, port, param)
{
    /// <summary>
    /// The current link, or null. Only Use replaces it, under the lock; background tasks compare
    /// their own link with it to learn whether they still count.
    /// </summary>
    private TcpLink? _socket;

    public override ENetClientType ClientType => ENetClientType.TCP;

    public override Action<ENetClientType>? OnConnectSuccess { get; set; }

    public override Action<ENetClientType, EDisconnectReason>? OnDisConnect { get; set; }

    public override void Connect()
    {
        // A connection that is being replaced must not report its end over the new state.
        Use(null);
        base.Connect();
    }

    public override void BeginConnect()
    {
        var link = new TcpLink { PrefersIPv4 = true, BufferSize = MAX_RECV_LENGTH };
        // Copied on the calling thread, because Close empties both fields and may do so before the
        // task runs.
        var (host, port) = (_ip, _port);
        // The link must be current before Open starts, or Report would take its outcome for that
        // of a replaced link and drop it.
        Use(link);
        Task.Run(() => Open(link, host, port));
    }

    public override void OnConnectedSuccess()
    {
        // Leaves Connected before the callback runs, so the next step goes on to the heartbeat
        // instead of coming here again and starting a second reader. A callback that closes or
        // reconnects also keeps the state it sets.
        _netStatus = ENetStatus.NetWork;
        if (_socket is { } link)
            Task.Run(() => Read(link));
        try
        {
            OnConnectSuccess?.Invoke(ClientType);
        }
        catch (Exception e)
        {
            Debugger.LogError(e.Message);
        }
    }

    public override void OnConnectTimeOut()
    {
        // Closing first means that a handler which connects again finds this peer closed, so
        // NetKManager makes a new client. Unlike Disconnect, what the handler throws is logged and
        // goes no further.
        Close();
        try
        {
            OnDisConnect?.Invoke(ClientType, EDisconnectReason.CONNECT_TIME_OUT);
        }
        catch (Exception e)
        {
            Debugger.LogError(e.Message);
        }
    }

    public override void Reconnect()
    {
        // Taken before Close, which empties these fields. A peer that was already closed therefore
        // yields an empty address and port 0, and stays closed.
        var target = (Ip: _ip, Port: _port, _param);
        Close();
        if (string.IsNullOrEmpty(target.Ip) || target.Port == 0)
            Debugger.LogError("IP :{0} Port :{1}", LogChannel.Default, target.Ip, target.Port);
        else
            Reopen(target);
    }

    public override void OnKeepAliveError() => Disconnect(EDisconnectReason.KEEP_ALIVE_ERROR);

    public override void OnClose() => Disconnect(EDisconnectReason.SOCKET_ERROR);

    public override void SendMessage(byte[] bytes, bool checkConnected)
    {
        // Without the check, the bytes go to the current link even while it is still connecting.
        // With no link they are dropped.
        if (!checkConnected || IsConnected)
            _socket?.Write(bytes, static failure => Debugger.LogError(failure.Message));
    }

    /// <summary>
    /// Called by Take on a reader's task, with the lock held.
    /// </summary>
    public override void ReceivePayload(byte[] bytes, int length)
    {
        base.ReceivePayload(bytes, length);
        _receiveStream.AddBuffer(bytes, length);
        // The largest body allowed is 16384 - 8 = 16376 bytes.
        var frames = new FrameBatch(_receiveStream, MAX_RECV_LENGTH - MSG_HEAD_BIT_COUNT);
        NetKManager.Instance.AddFrames(frames);
        // A bad length of -1 gives ErrorMsgHeadSmall, and 20000 gives ErrorMsgLengthBig. Above
        // int.MaxValue - 8, adding the header would overflow an int, so such lengths count with
        // the negative ones.
        if (frames.BadLength is { } badLength)
            _netStatus = badLength is < 0 or > int.MaxValue - MSG_HEAD_BIT_COUNT
                ? ENetStatus.ErrorMsgHeadSmall
                : ENetStatus.ErrorMsgLengthBig;
    }

    public override void Close()
    {
        // The link goes first, so that a late report from its tasks cannot overwrite the state
        // that the base resets.
        Use(null);
        base.Close();
    }

    /// <summary>From here on nothing of the connection before counts, its half-received frame included.</summary>
    private void Use(TcpLink? link)
    {
        lock (NetKManager._lockObject)
        {
            _socket?.Dispose();
            _socket = link;
            _receiveStream.Clear();
        }
    }

    private async Task Open(TcpLink link, string host, int port)
    {
        try
        {
            await link.Connect(host, port);
            Report(link, ENetStatus.Connected);
        }
        catch (Exception e)
        {
            Report(link, ENetStatus.ErrorEndConnect, e);
        }
    }

    private async Task Read(TcpLink link)
    {
        // A read of an older connection may still complete, so each has a buffer of its own.
        var bytes = new byte[MAX_RECV_LENGTH];
        try
        {
            while (await link.Read(bytes) is > 0 and var count)
            {
                // Nothing is reported here: either the link was replaced or the state already says
                // why reading stops.
                if (!Take(link, bytes, count))
                    return;
            }
            // A read of zero bytes means that the other end has closed the connection.
            Report(link, ENetStatus.ErrorReadZero);
        }
        catch (Exception)
        {
            // Disposing a link in Use can also end its read here; Report then ignores it, as the
            // link is no longer current.
            Report(link, ENetStatus.ErrorEndRead);
        }
    }

    /// <summary>Whether to read on.</summary>
    private bool Take(TcpLink link, byte[] bytes, int count)
    {
        // Held over both the check and the parsing, so Use cannot swap the link or clear the
        // stream in between. Report takes the same lock again, which its owning thread may do.
        lock (NetKManager._lockObject)
        {
            try
            {
                if (link == _socket)
                    ReceivePayload(bytes, count);
            }
            catch (Exception e)
            {
                Report(link, ENetStatus.ErrorMsgParse, e);
            }
            return link == _socket && IsConnected;
        }
    }

    private void Report(TcpLink link, ENetStatus status, Exception? failure = null)
    {
        lock (NetKManager._lockObject)
        {
            if (link != _socket)
                return;

            if (failure is not null)
                Debugger.LogError(failure.Message);
            _netStatus = status;
        }
    }
}
