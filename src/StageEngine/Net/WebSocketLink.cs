using System.Buffers;
using System.Net.WebSockets;
using System.Threading.Channels;

namespace StageEngine.Net;

/// <summary>
/// One web-socket connection for binary messages, which pings by itself. It is used on the main thread and raises its events there,
/// the last of them being either <see cref="Closed"/> or <see cref="Failed"/>. Disposing it ends both the connection and the events.
/// </summary>
public sealed class WebSocketLink(string url) : IDisposable
{
    public const int NormalClosure = (int)WebSocketCloseStatus.NormalClosure;
    public const int GoingAway = (int)WebSocketCloseStatus.EndpointUnavailable;

    private const int LargestMessage = 16 << 20;
    private const int ReadSize = 16 << 10;

    private readonly Channel<byte[]> outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource abort = new();
    private CloseFrame? closing;
    private bool isDisposed;

    /// <summary>How long a connection may take to be made. These four are real time, so a test may set them.</summary>
    internal static TimeSpan ConnectTimeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>How often the link pings the server.</summary>
    internal static TimeSpan PingInterval { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How long the server may take to answer a ping before the connection counts as lost.</summary>
    internal static TimeSpan PongTimeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>How long the server may take to answer a close.</summary>
    internal static TimeSpan CloseTimeout { get; set; } = TimeSpan.FromSeconds(3);

    public event Action? Opened;

    public event Action<byte[]>? Received;

    /// <summary>With the code of the side that closed first.</summary>
    public event Action<int>? Closed;

    public event Action<string>? Failed;

    public bool IsOpen { get => field && closing is null; private set; }

    public void Open() => Task.Run(Run);

    /// <summary>Messages leave in the order of the calls. Unless the link is open, nothing is sent.</summary>
    public void Send(byte[] message)
    {
        if (IsOpen)
            outgoing.Writer.TryWrite(message);
    }

    /// <summary>Closes after the messages that are queued, or gives up a connection that is not yet made.</summary>
    public void Close(int code = NormalClosure, string reason = "") => BeginClosing(code, reason, IsOpen ? CloseTimeout : TimeSpan.Zero);

    public void Dispose()
    {
        isDisposed = true;
        Close();
    }

    private void BeginClosing(int code, string reason, TimeSpan patience)
    {
        if (Interlocked.CompareExchange(ref closing, new CloseFrame(code, reason), null) is not null)
            return;

        outgoing.Writer.TryComplete();
        abort.CancelAfter(patience);
    }

    private async Task Run()
    {
        using var socket = new ClientWebSocket { Options = { KeepAliveInterval = PingInterval, KeepAliveTimeout = PongTimeout } };
        var failure = "";
        try
        {
            await socket.ConnectAsync(new Uri(url), abort.Token).WaitAsync(ConnectTimeout);
            Raise(() =>
            {
                IsOpen = true;
                Opened?.Invoke();
            });
            var writing = Write(socket);
            await Read(socket);
            await writing;
        }
        catch (Exception e)
        {
            failure = Cause(e);
        }

        // Once either side has asked to close, a broken handshake is no news.
        var code = closing?.Code;
        outgoing.Writer.TryComplete();
        await abort.CancelAsync();
        Raise(() =>
        {
            IsOpen = false;
            if (code is { } closedWith)
                Closed?.Invoke(closedWith);
            else
                Failed?.Invoke(failure);
        });
    }

    private async Task Read(ClientWebSocket socket)
    {
        var message = new ArrayBufferWriter<byte>(ReadSize);
        while (await socket.ReceiveAsync(message.GetMemory(ReadSize), abort.Token) is { MessageType: not WebSocketMessageType.Close } part)
        {
            message.Advance(part.Count);
            if (message.WrittenCount > LargestMessage)
                throw new InvalidDataException($"A message is longer than {LargestMessage} bytes.");
            if (!part.EndOfMessage)
                continue;

            if (part.MessageType == WebSocketMessageType.Binary)
            {
                var bytes = message.WrittenSpan.ToArray();
                Raise(() => Received?.Invoke(bytes));
            }
            message.ResetWrittenCount();
        }
        BeginClosing((int)(socket.CloseStatus ?? WebSocketCloseStatus.Empty), "", CloseTimeout);
    }

    private async Task Write(ClientWebSocket socket)
    {
        try
        {
            await foreach (var message in outgoing.Reader.ReadAllAsync())
                await socket.SendAsync(message, WebSocketMessageType.Binary, endOfMessage: true, abort.Token);
            if (closing is { } frame)
                await socket.CloseOutputAsync((WebSocketCloseStatus)frame.Code, frame.Reason, abort.Token);
        }
        catch (Exception)
        {
            // The reading side then fails too, and reports it.
            socket.Abort();
        }
    }

    /// <summary>What went wrong, with the causes beneath it: a ping left unanswered shows only as "Aborted" on top.</summary>
    private static string Cause(Exception error)
    {
        var cause = error.Message;
        for (var inner = error.InnerException; inner is not null; inner = inner.InnerException)
            cause += ": " + inner.Message;
        return cause;
    }

    private void Raise(Action raise) => MainThread.Post(() =>
    {
        if (!isDisposed)
            raise();
    });

    private sealed record CloseFrame(int Code, string Reason);
}
