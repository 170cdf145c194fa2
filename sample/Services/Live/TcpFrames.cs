using System.Net.Sockets;
using System.Threading.Channels;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Sample.Services;

/// <summary>One accepted connection that carries frames: the body's length, the message id and the body.</summary>
internal sealed class TcpFrames(Socket socket) : IDisposable
{
    private const int HeaderSize = 8;
    private const int LongestBody = 1 << 16;
    private const int LongestBacklog = 1024;

    private readonly NetworkStream stream = new(socket, ownsSocket: true);
    private readonly Channel<byte[]> outgoing = Channel.CreateBounded<byte[]>(LongestBacklog);

    /// <summary>Serves each connection of a listener, until the listener is closed.</summary>
    public static async Task AcceptAsync(TcpListener listener, Func<TcpFrames, Task> serve)
    {
        try
        {
            while (true)
            {
                var socket = await listener.AcceptSocketAsync();
                socket.NoDelay = true;
                _ = Task.Run(() => serve(new TcpFrames(socket)));
            }
        }
        catch (Exception e) when (e is SocketException or InvalidOperationException)
        {
            // The host has stopped.
        }
    }

    /// <summary>A client that does not keep up with its frames is cut off.</summary>
    public void Send(int id, ReadOnlySpan<byte> body)
    {
        var frame = new byte[HeaderSize + body.Length];
        WriteInt32LittleEndian(frame, body.Length);
        WriteInt32LittleEndian(frame.AsSpan(sizeof(int)), id);
        body.CopyTo(frame.AsSpan(HeaderSize));
        if (!outgoing.Writer.TryWrite(frame))
            Dispose();
    }

    /// <summary>Hands on every frame until the connection ends or the client breaks the format.</summary>
    public async Task RunAsync(Action<int, byte[]> onFrame, CancellationToken stopping)
    {
        var writing = UntilBrokenAsync(async () =>
        {
            await foreach (var frame in outgoing.Reader.ReadAllAsync(stopping))
                await stream.WriteAsync(frame, stopping);
        });
        await UntilBrokenAsync(() => ReadAsync(onFrame, stopping));
        await writing;
    }

    public void Dispose()
    {
        outgoing.Writer.TryComplete();
        stream.Dispose();
    }

    private async Task ReadAsync(Action<int, byte[]> onFrame, CancellationToken stopping)
    {
        var header = new byte[HeaderSize];
        while (true)
        {
            await stream.ReadExactlyAsync(header, stopping);
            if (ReadInt32LittleEndian(header) is not (>= 0 and <= LongestBody and var length))
                return;

            var body = new byte[length];
            await stream.ReadExactlyAsync(body, stopping);
            onFrame(ReadInt32LittleEndian(header.AsSpan(sizeof(int))), body);
        }
    }

    private async Task UntilBrokenAsync(Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or OperationCanceledException)
        {
            // The client has gone, or the host has stopped.
        }
        finally
        {
            Dispose();
        }
    }
}
