using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using SocketIOClient.Transport;

namespace Pelix;

/// <summary>
/// The Socket.IO client's web socket. It reads on whatever a server sends: a packet that cannot be parsed, or an empty binary
/// message, is logged and dropped, where the client would otherwise stay connected and never read again. It also watches the
/// server's answers to the client's pings. The client gives up no link whose server has stopped answering, so this one does,
/// once the server's own time for an answer has passed, whatever else the server sends meanwhile.
/// </summary>
internal sealed class GuardedWebSocket(int engineIoVersion) : IClientWebSocket
{
    private const string OpenPacket = "0";
    private const char PingPacket = '2';
    private const string PongPacket = "3";
    private const int ReadSize = 8 << 10;

    private readonly ClientWebSocket socket = new();
    private readonly SemaphoreSlim writing = new(1, 1);
    private readonly CancellationTokenSource stopReading = new();
    private readonly Readers<string> texts = new();
    private readonly Readers<byte[]> bytes = new();

    /// <summary>Guards the watch on the answer to the last ping: its timer, and whether it has given the link up.</summary>
    private readonly Lock pingWatch = new();

    private Uri? address;
    private TimeSpan answerTime = Timeout.InfiniteTimeSpan;
    private Timer? silence;
    private bool isGivenUp;
    private int pings;
    private int answers;
    private int heardSincePing;
    private int isEmptyBinaryTold;

    /// <summary>Raised just before a ping is written, with its number: what was written so far reaches the server before it.</summary>
    public event Action<int>? Pinging;

    /// <summary>
    /// The server has answered the ping of this number, so it has read everything that was written before that ping. It answers in
    /// order.
    /// </summary>
    public event Action<int>? Answered;

    public IObservable<string> TextObservable => texts;

    public IObservable<byte[]> BytesObservable => bytes;

    public async Task ConnectAsync(Uri uri, CancellationToken cancellationToken)
    {
        address = uri;
        await socket.ConnectAsync(uri, cancellationToken);
        _ = Task.Run(ReadAsync, CancellationToken.None);
    }

    public Task DisconnectAsync(CancellationToken cancellationToken)
    {
        Quiet();
        return socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", cancellationToken);
    }

    public async Task SendAsync(byte[] bytes, TransportMessageType type, bool endOfMessage, CancellationToken cancellationToken)
    {
        if (type == TransportMessageType.Text && bytes is [(byte)PingPacket])
            Watch();
        var kind = type == TransportMessageType.Binary ? WebSocketMessageType.Binary : WebSocketMessageType.Text;
        // A ping leaves from a timer's thread, an event from a task: the socket takes one write at a time.
        await writing.WaitAsync(cancellationToken);
        try
        {
            await socket.SendAsync(bytes, kind, endOfMessage, cancellationToken);
        }
        finally
        {
            writing.Release();
        }
    }

    public void AddHeader(string key, string val) => socket.Options.SetRequestHeader(key, val);

    /// <summary>The client has let go of the link: its readers hear nothing more.</summary>
    public void Dispose()
    {
        Quiet();
        texts.Stop();
        bytes.Stop();
        stopReading.Cancel();
        socket.Dispose();
    }

    private async Task ReadAsync()
    {
        var message = new ArrayBufferWriter<byte>(ReadSize);
        var frames = 0;
        try
        {
            while (true)
            {
                var part = await socket.ReceiveAsync(message.GetMemory(ReadSize), stopReading.Token);
                if (part.MessageType == WebSocketMessageType.Close)
                {
                    texts.Fail(new WebSocketException("Received a Close message"));
                    return;
                }

                message.Advance(part.Count);
                frames++;
                if (!part.EndOfMessage)
                    continue;

                Take(part.MessageType, message.WrittenSpan, frames);
                message.ResetWrittenCount();
                frames = 0;
            }
        }
        catch (Exception e)
        {
            texts.Fail(e);
        }
    }

    private void Take(WebSocketMessageType kind, ReadOnlySpan<byte> message, int frames)
    {
        Interlocked.Increment(ref heardSincePing);
        if (kind == WebSocketMessageType.Text)
        {
            var packet = Encoding.UTF8.GetString(message);
            Heard(packet);
            texts.Tell(packet);
        }
        else if (engineIoVersion != 3)
        {
            bytes.Tell(message.ToArray());
        }
        else if (message.IsEmpty)
        {
            // Engine.IO 3 puts a packet's type before its bytes, so nothing at all is no packet.
            if (Interlocked.Exchange(ref isEmptyBinaryTold, 1) == 0)
            {
                var spread = frames > 1 ? $", in {frames} frames," : "";
                Debugger.LogWarning($"<Socket> {address} sent an empty binary message{spread} which holds no packet: it is dropped, "
                    + "and so is any more of them on this connection.");
            }
        }
        else
        {
            bytes.Tell(message[1..].ToArray());
        }
    }

    private void Heard(string packet)
    {
        if (packet.StartsWith(OpenPacket, StringComparison.Ordinal) && packet.Length > 1)
            ReadAnswerTime(packet[1..]);
        if (packet == PongPacket)
        {
            Quiet();
            Answered?.Invoke(Interlocked.Increment(ref answers));
        }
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

    /// <summary>Only an answer ends the wait for one: a server that sends all else but answers is lost all the same.</summary>
    private void Watch()
    {
        Pinging?.Invoke(Interlocked.Increment(ref pings));
        lock (pingWatch)
        {
            if (silence is not null || isGivenUp)
                return;
            Interlocked.Exchange(ref heardSincePing, 0);
            silence = new Timer(_ => GiveUp(), null, answerTime, Timeout.InfiniteTimeSpan);
        }
    }

    private void Quiet()
    {
        lock (pingWatch)
        {
            silence?.Dispose();
            silence = null;
        }
    }

    /// <summary>Runs on a timer's thread, where a failure would end the process: the client may have let go of the socket.</summary>
    private void GiveUp()
    {
        lock (pingWatch)
        {
            if (isGivenUp || silence is null)
                return;
            isGivenUp = true;
            silence.Dispose();
            silence = null;
        }

        var time = answerTime.TotalMilliseconds;
        var error = new TimeoutException(Volatile.Read(ref heardSincePing) is var heard and > 0
            ? $"The server has not answered a ping within {time} ms, though it sent {heard} other messages meanwhile."
            : $"Nothing at all has come from the server within {time} ms of a ping.");
        Debugger.LogWarning("<Socket> " + error.Message + " The connection is given up.");
        texts.Fail(error);
        try
        {
            socket.Dispose();
        }
        catch (Exception e)
        {
            Debugger.LogWarning("<Socket> Closing the given-up connection failed: " + e.Message);
        }
    }

    /// <summary>
    /// Those who read one kind of message. Each hears every message in turn, and a reader that fails on one is logged and goes on
    /// hearing; after a failure of the link, or once the client has let go of it, none hears anything more.
    /// </summary>
    private sealed class Readers<T> : IObservable<T>
    {
        /// <summary>Guards the list of readers, and whether the link has ended for them.</summary>
        private readonly Lock list = new();
        private readonly List<IObserver<T>> readers = [];
        private bool isEnded;

        public IDisposable Subscribe(IObserver<T> observer)
        {
            lock (list)
                readers.Add(observer);
            return new Leaving(() =>
            {
                lock (list)
                    readers.Remove(observer);
            });
        }

        public void Tell(T value)
        {
            foreach (var reader in Present())
            {
                try
                {
                    reader.OnNext(value);
                }
                catch (Exception e)
                {
                    Debugger.LogError(e.ToString());
                }
            }
        }

        public void Fail(Exception error)
        {
            var lost = Present();
            Stop();
            foreach (var reader in lost)
            {
                try
                {
                    reader.OnError(error);
                }
                catch (Exception e)
                {
                    Debugger.LogWarning($"<Socket> A reader of the lost connection failed on hearing of it ({error.Message}): {e.Message}");
                }
            }
        }

        public void Stop()
        {
            lock (list)
                isEnded = true;
        }

        private IObserver<T>[] Present()
        {
            lock (list)
                return isEnded ? [] : [.. readers];
        }
    }

    private sealed class Leaving(Action leave) : IDisposable
    {
        public void Dispose() => leave();
    }
}
