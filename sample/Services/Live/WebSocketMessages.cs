/*
 * Runs one web socket with a read loop and a write loop side by side, joined by a queue. Send only
 * queues, so messages may be sent before RunAsync has accepted the socket. When reading ends it
 * completes the queue, the writer sends what is left, and RunAsync then closes its side.
 */
using System.Net.WebSockets;
using System.Threading.Channels;

namespace Sample.Services;

/// <summary>One accepted web socket that carries whole messages of one type.</summary>
internal sealed class WebSocketMessages(WebSocketMessageType type)
{
    private const int LongestMessage = 1 << 16;
    private const int LongestBacklog = 1024;

    /// <summary>
    /// Senders on different threads meet here, because a web socket allows one send at a time and
    /// WriteAsync alone makes them.
    /// </summary>
    private readonly Channel<byte[]> outgoing = Channel.CreateBounded<byte[]>(LongestBacklog);

    /// <summary>What a client is too slow for is dropped.</summary>
    public void Send(byte[] message) => outgoing.Writer.TryWrite(message);

    /// <summary>Accepts the request, and hands on every message until the connection ends.</summary>
    public async Task RunAsync(HttpContext context, Action<ReadOnlyMemory<byte>> onMessage, CancellationToken stopping)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        try
        {
            await Task.WhenAll(WriteAsync(socket, stopping), ReadAsync(socket, onMessage, stopping));
            // CloseStatus is null when ReadAsync stopped at a full buffer rather than at the
            // client's close.
            await socket.CloseOutputAsync(socket.CloseStatus ?? WebSocketCloseStatus.MessageTooBig, null, stopping);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            // The client has gone, or the host has stopped.
        }
    }

    private async Task WriteAsync(WebSocket socket, CancellationToken stopping)
    {
        await foreach (var message in outgoing.Reader.ReadAllAsync(stopping))
            await socket.SendAsync(message, type, endOfMessage: true, stopping);
    }

    private async Task ReadAsync(WebSocket socket, Action<ReadOnlyMemory<byte>> onMessage, CancellationToken stopping)
    {
        try
        {
            var buffer = new byte[LongestMessage];
            // Parts gather until the message ends. One of exactly 65,536 bytes is still delivered;
            // a buffer that fills before the end stops the loop.
            for (var length = 0; length < buffer.Length;)
            {
                var part = await socket.ReceiveAsync(buffer.AsMemory(length), stopping);
                if (part.MessageType == WebSocketMessageType.Close)
                    return;

                length += part.Count;
                if (!part.EndOfMessage)
                    continue;

                // The next message overwrites this buffer, so the handler must copy what it keeps
                // before it returns.
                onMessage(buffer.AsMemory(0, length));
                length = 0;
            }
        }
        finally
        {
            // Without this, WriteAsync would go on waiting for messages and hold up RunAsync.
            outgoing.Writer.TryComplete();
        }
    }
}
