namespace Pelix;

/// <summary>
/// The two Socket.IO connections: the room's and the common one. What they receive goes through the <see cref="SocketManger"/>.
/// </summary>
public class NetManager
{
    private SocketIoLink? socket;
    private SocketIoLink? socketCommon;

    private NetManager() => App.Ended.Register(() =>
    {
        DisConnect();
        DisConnectCommon();
    });

    public static NetManager Inst { get; } = new();

    /// <summary>A room connection before this one is closed, and heard of no more.</summary>
    public void Connect(string uriStr)
    {
        Debugger.LogError("【开始连接Socket】:" + uriStr);
        Replace(ref socket, new SocketIoLink(new Uri(uriStr), isCommon: false));
    }

    public void ConnectCommon(string uriStr) => Replace(ref socketCommon, new SocketIoLink(new Uri(uriStr), isCommon: true));

    public void DisConnect() => Replace(ref socket, null);

    public void DisConnectCommon() => Replace(ref socketCommon, null);

    /// <summary>
    /// Sends an event on the room connection, asking for no acknowledgement; without a connection it is dropped, with a line in
    /// the log.
    /// </summary>
    public void Emit(string eventName, object? data) => Post(socket, eventName, data);

    public void EmitCommon(string eventName, object? data) => Post(socketCommon, eventName, data);

    /// <summary>
    /// Sends an event on the room connection. The answer is true once the server has shown that it got the event: by its
    /// acknowledgement, or by answering a ping that left after it. It is false when there is no connection, or when the connection
    /// is lost before then: the event may never have been read, and may be sent again once the connection is back.
    /// </summary>
    public Task<bool> EmitAsync(string eventName, object? data) => Send(socket, eventName, data);

    /// <summary>Sends an event on the common connection, and answers as <see cref="EmitAsync"/> does.</summary>
    public Task<bool> EmitCommonAsync(string eventName, object? data) => Send(socketCommon, eventName, data);

    private static void Post(SocketIoLink? link, string eventName, object? data)
    {
        if (link is not null)
            link.Post(eventName, data);
        else
            Unsent(eventName);
    }

    private static Task<bool> Send(SocketIoLink? link, string eventName, object? data)
    {
        if (link is not null)
            return link.Emit(eventName, data);

        Unsent(eventName);
        return Task.FromResult(false);
    }

    private static void Unsent(string eventName) => Debugger.LogWarning($"<Socket> \"{eventName}\" is not sent: there is no connection.");

    private static void Replace(ref SocketIoLink? current, SocketIoLink? next)
    {
        current?.Dispose();
        current = next;
        next?.Open();
    }
}
