using System.Net;
using System.Net.Sockets;

/// <summary>One TCP connection of the lobby or the game. Nothing here blocks, and disposing it ends whatever is under way.</summary>
internal sealed class TcpLink : IDisposable
{
    private const int TimeoutMilliseconds = 1000;

    private readonly CancellationTokenSource lifetime = new();
    private Socket? socket;

    /// <summary>Otherwise the family of the host's first address is used.</summary>
    public bool PrefersIPv4 { get; init; }

    /// <summary>The size of the system's buffers; null leaves it to the system.</summary>
    public int? BufferSize { get; init; }

    /// <summary>Whether a read would complete at once.</summary>
    public bool HasData => socket?.Available > 0;

    public async Task Connect(string host, int port)
    {
        var addresses = await Dns.GetHostAddressesAsync(host, lifetime.Token).ConfigureAwait(false);
        if (addresses is not [var first, ..])
            throw new SocketException((int)SocketError.HostNotFound);

        var family = PrefersIPv4 && addresses.Any(address => address.AddressFamily == AddressFamily.InterNetwork)
            ? AddressFamily.InterNetwork
            : first.AddressFamily;
        socket = new Socket(family, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        socket.SendTimeout = socket.ReceiveTimeout = TimeoutMilliseconds;
        if (BufferSize is { } size)
            socket.SendBufferSize = socket.ReceiveBufferSize = size;
        lifetime.Token.Register(Close);
        var candidates = Array.FindAll(addresses, address => address.AddressFamily == family);
        await socket.ConnectAsync(candidates, port, lifetime.Token).ConfigureAwait(false);
    }

    /// <summary>The number of bytes read; 0 when the other side has closed.</summary>
    public ValueTask<int> Read(byte[] buffer) => socket!.ReceiveAsync(buffer.AsMemory());

    /// <summary>Starts writing all of a message, behind those before it. A failure may be reported on any thread.</summary>
    public void Write(byte[] message, Action<Exception> onFailure) => Delivery.Forget(WriteAsync(message, onFailure));

    private async Task WriteAsync(byte[] message, Action<Exception> onFailure)
    {
        try
        {
            await (socket ?? throw new SocketException((int)SocketError.NotConnected)).SendAsync(message.AsMemory()).ConfigureAwait(false);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            if (!lifetime.IsCancellationRequested)
                onFailure(e);
        }
    }

    public void Dispose() => lifetime.Cancel();

    private void Close()
    {
        try
        {
            // Without this, closing under a pending read resets the connection, and what was just written may be lost.
            if (socket!.Connected)
                socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // It has broken already.
        }
        socket!.Dispose();
    }
}
