using SocketIOClient.Transport;

namespace Pelix;

/// <summary>
/// The Socket.IO client's web socket, with a packet that cannot be parsed logged and dropped.
/// Left to itself, the client would stay connected after one and never read again.
/// </summary>
internal sealed class GuardedWebSocket(int engineIoVersion) : IClientWebSocket
{
    private readonly SystemNetWebSocketsClientWebSocket socket = new(engineIoVersion);

    public IObservable<string> TextObservable => new Packets<string>(socket.TextObservable);

    public IObservable<byte[]> BytesObservable => new Packets<byte[]>(socket.BytesObservable);

    public Task ConnectAsync(Uri uri, CancellationToken cancellationToken) => socket.ConnectAsync(uri, cancellationToken);

    public Task DisconnectAsync(CancellationToken cancellationToken) => socket.DisconnectAsync(cancellationToken);

    public Task SendAsync(byte[] bytes, TransportMessageType type, bool endOfMessage, CancellationToken cancellationToken) =>
        socket.SendAsync(bytes, type, endOfMessage, cancellationToken);

    public void AddHeader(string key, string val) => socket.AddHeader(key, val);

    public void Dispose() => socket.Dispose();

    private sealed class Packets<T>(IObservable<T> source) : IObservable<T>
    {
        public IDisposable Subscribe(IObserver<T> observer) => source.Subscribe(new Guard<T>(observer));
    }

    private sealed class Guard<T>(IObserver<T> parser) : IObserver<T>
    {
        public void OnCompleted() => parser.OnCompleted();

        public void OnError(Exception error) => parser.OnError(error);

        public void OnNext(T value)
        {
            try
            {
                parser.OnNext(value);
            }
            catch (Exception e)
            {
                Debugger.LogError(e.ToString());
            }
        }
    }
}
