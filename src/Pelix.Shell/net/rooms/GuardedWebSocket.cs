using System.Text.Json;
using SocketIOClient.Transport;

namespace Pelix;

/// <summary>
/// The Socket.IO client's web socket, with a packet that cannot be parsed logged and dropped: left to itself, the client would
/// stay connected after one and never read again. It also watches the server's answers to the client's pings. The client gives
/// up no link whose server has stopped answering, so this one does, once the server's own time for an answer has passed.
/// </summary>
internal sealed class GuardedWebSocket(int engineIoVersion) : IClientWebSocket
{
    private const string OpenPacket = "0";
    private const char PingPacket = '2';
    private const string PongPacket = "3";

    private readonly SystemNetWebSocketsClientWebSocket socket = new(engineIoVersion);
    private readonly List<IObserver<string>> readers = [];
    private TimeSpan answerTime = Timeout.InfiniteTimeSpan;
    private Timer? silence;
    private bool isGivenUp;
    private int pings;
    private int answers;

    /// <summary>Raised just before a ping is written, with its number: what was written so far reaches the server before it.</summary>
    public event Action<int>? Pinging;

    /// <summary>
    /// The server has answered the ping of this number, so it has read everything that was written before that ping. It answers in
    /// order.
    /// </summary>
    public event Action<int>? Answered;

    public IObservable<string> TextObservable => new Packets<string>(socket.TextObservable, this);

    public IObservable<byte[]> BytesObservable => new Packets<byte[]>(socket.BytesObservable, this);

    public Task ConnectAsync(Uri uri, CancellationToken cancellationToken) => socket.ConnectAsync(uri, cancellationToken);

    public Task DisconnectAsync(CancellationToken cancellationToken)
    {
        Quiet();
        return socket.DisconnectAsync(cancellationToken);
    }

    public Task SendAsync(byte[] bytes, TransportMessageType type, bool endOfMessage, CancellationToken cancellationToken)
    {
        if (type == TransportMessageType.Text && bytes is [(byte)PingPacket])
        {
            Pinging?.Invoke(Interlocked.Increment(ref pings));
            lock (readers)
                silence ??= new Timer(_ => GiveUp(), null, answerTime, Timeout.InfiniteTimeSpan);
        }
        return socket.SendAsync(bytes, type, endOfMessage, cancellationToken);
    }

    public void AddHeader(string key, string val) => socket.AddHeader(key, val);

    public void Dispose()
    {
        Quiet();
        socket.Dispose();
    }

    private void Heard(string packet)
    {
        if (packet.StartsWith(OpenPacket, StringComparison.Ordinal) && packet.Length > 1)
            ReadAnswerTime(packet[1..]);
        if (packet == PongPacket)
            Answered?.Invoke(Interlocked.Increment(ref answers));
        Quiet();
    }

    /// <summary>The server says in its first packet how long it may take to answer a ping.</summary>
    private void ReadAnswerTime(string handshake)
    {
        try
        {
            if (JsonDocument.Parse(handshake).RootElement.TryGetProperty("pingTimeout", out var milliseconds) &&
                milliseconds.TryGetInt32(out var value) && value > 0)
            {
                answerTime = TimeSpan.FromMilliseconds(value);
            }
        }
        catch (JsonException)
        {
            // The client reads it too, and tells.
        }
    }

    private void Quiet()
    {
        lock (readers)
        {
            silence?.Dispose();
            silence = null;
        }
    }

    /// <summary>Runs on a timer's thread, where a failure would end the process: the client may have let go of the socket.</summary>
    private void GiveUp()
    {
        IObserver<string>[] lost;
        lock (readers)
        {
            if (isGivenUp || silence is null)
                return;
            isGivenUp = true;
            lost = [.. readers];
        }
        var error = new TimeoutException($"The server has not answered a ping within {answerTime.TotalMilliseconds} ms.");
        Debugger.LogWarning("<Socket> " + error.Message + " The connection is given up.");
        try
        {
            foreach (var reader in lost)
                reader.OnError(error);
            socket.Dispose();
        }
        catch (Exception e)
        {
            Debugger.LogWarning("<Socket> The connection was given up already: " + e.Message);
        }
    }

    private sealed class Packets<T>(IObservable<T> source, GuardedWebSocket owner) : IObservable<T>
    {
        public IDisposable Subscribe(IObserver<T> observer)
        {
            var guard = new Guard<T>(observer, owner);
            if (guard is IObserver<string> text)
            {
                lock (owner.readers)
                    owner.readers.Add(text);
            }
            return source.Subscribe(guard);
        }
    }

    private sealed class Guard<T>(IObserver<T> parser, GuardedWebSocket owner) : IObserver<T>
    {
        public void OnCompleted()
        {
            owner.Quiet();
            parser.OnCompleted();
        }

        public void OnError(Exception error)
        {
            owner.Quiet();
            parser.OnError(error);
        }

        public void OnNext(T value)
        {
            try
            {
                owner.Heard(value as string ?? "");
                parser.OnNext(value);
            }
            catch (Exception e)
            {
                Debugger.LogError(e.ToString());
            }
        }
    }
}
