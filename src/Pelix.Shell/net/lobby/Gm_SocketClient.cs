/// <summary>
/// One attempt at the lobby connection. Its frames and events go to the <see cref="NetworkManager"/>; once closed, it is silent.
/// </summary>
public class Gm_SocketClient
{
    private const int MAX_READ = 16_384;
    private const int MAX_RECV_LENGTH = 1_048_576;
    private const int MostReadsPerHandOver = 32;

    public bool m_isNoUse;

    private readonly NetworkManager manager = NetworkManager.instance;
    private TcpLink? _client;
    private volatile bool isConnected;

    /// <summary>Does nothing.</summary>
    public void Init()
    {
    }

    public void ConnectServer(string host, int port)
    {
        Debugger.LogError(FormattableString.Invariant($"ConnectServer host={host}   port={port}"));
        _client?.Dispose();
        var link = _client = new TcpLink();
        Task.Run(() => Run(link, host, port));
    }

    public bool ClientConnected() => isConnected;

    /// <summary>Writes <paramref name="message"/> as it is: the logic modules build the frame.</summary>
    public void WriteMessage(int msgID, byte[] message, int cid, int sid)
    {
        if (_client is { } link && isConnected)
            link.Write(message, OnWriteFailed);
        else if (!manager.IsScoketNull())
            manager.netStatus = NetStatus.WaitReconnect;
    }

    public void Close()
    {
        lock (NetworkManager._lockObject)
        {
            m_isNoUse = true;
            isConnected = false;
            _client?.Dispose();
            _client = null;
        }
    }

    private async Task Run(TcpLink link, string host, int port)
    {
        try
        {
            await link.Connect(host, port);
        }
        catch (Exception)
        {
            // The manager's time-out tries again.
            link.Dispose();
            return;
        }

        try
        {
            if (Announce(link))
                await Read(link);
            End(link, failure: null);
        }
        catch (Exception e)
        {
            End(link, e);
        }
    }

    /// <summary>State and event change together, and before the first read: whoever hears of the connection can send on it.</summary>
    private bool Announce(TcpLink link)
    {
        lock (NetworkManager._lockObject)
        {
            if (!IsInUse(link))
                return false;

            isConnected = true;
            manager.AddEvent(new RecvMsg { ID = manager.netStatus == NetStatus.OnReconnect ? Protocal.RECONNECT : Protocal.CONNECT });
            manager.netStatus = NetStatus.StopReconnect;
            return true;
        }
    }

    private async Task Read(TcpLink link)
    {
        var bytes = new byte[MAX_READ];
        var pending = new ByteStream(MAX_RECV_LENGTH - 1);
        var batches = new List<FrameBatch>();
        try
        {
            while (await link.Read(bytes) is > 0 and var count)
            {
                pending.AddBuffer(bytes, count);
                batches.Add(new FrameBatch(pending, int.MaxValue) { TellsLength = true });
                if (batches[^1].BadLength is { } length)
                    throw new InvalidDataException($"A frame claims a length of {length}.");
                // In a burst, waiting for the manager's lock after every read would take longer than the reads.
                if (count < MAX_READ || batches.Count == MostReadsPerHandOver || !link.HasData)
                    HandOver(link, batches);
            }
        }
        finally
        {
            HandOver(link, batches);
        }
    }

    private void HandOver(TcpLink link, List<FrameBatch> batches)
    {
        lock (NetworkManager._lockObject)
        {
            if (IsInUse(link))
                batches.ForEach(manager.AddFrames);
            else
                link.Dispose();
        }
        batches.Clear();
    }

    private void End(TcpLink link, Exception? failure)
    {
        lock (NetworkManager._lockObject)
        {
            link.Dispose();
            if (!IsInUse(link))
                return;

            isConnected = false;
            if (failure is not null)
                Debugger.PushLogErr("socketClient OnRead" + failure);
            manager.AddEvent(new RecvMsg { ID = Protocal.EXCEPTION });
        }
    }

    private bool IsInUse(TcpLink link) => link == _client && !m_isNoUse;

    private void OnWriteFailed(Exception failure)
    {
        Debugger.PushLogErr("OnWrite--->>>" + failure.Message);
        manager.AddEvent(new RecvMsg { ID = Protocal.EXCEPTION_SEND });
    }
}
