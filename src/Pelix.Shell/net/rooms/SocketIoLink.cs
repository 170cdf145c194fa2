using System.Text.Json;
using SocketIOClient;
using SocketIOClient.Transport;

namespace Pelix;

/// <summary>One Socket.IO connection, which reconnects by itself until it is disposed. Its threads only queue records.</summary>
internal sealed class SocketIoLink(Uri address, bool isCommon) : IDisposable
{
    private const int ConnectedId = -1;
    private const int ServerErrorId = -2;
    private const string MessageEvent = "new_msg";

    /// <summary>Enough to name what a server sends by mistake, and no more, whatever a server sends.</summary>
    private const int MostUnheardNames = 16;

    private const int LongestNameShown = 64;

    /// <summary>Whether a message has been dropped for want of a <see cref="SocketManger"/>: said once in a run.</summary>
    private static int isManagerMissed;

    private readonly SocketIO client = new(address, new SocketIOOptions { EIO = 3, Transport = TransportProtocol.WebSocket });
    private readonly HashSet<string> unheard = [];
    private Task lastWrite = Task.CompletedTask;
    private volatile bool isDisposed;

    public void Open()
    {
        client.ClientWebSocketProvider = () => new GuardedWebSocket(client.Options.EIO);
        client.OnConnected += (_, _) => OnConnected();
        client.OnReconnectAttempt += (_, attempt) =>
            Debugger.Log("{0} Reconnecting: attempt = {1}", LogChannel.Default, DateTime.Now, attempt);
        client.On(MessageEvent, OnMessage);
        client.OnAny((name, _) => OnOtherEvent(name));
        Task.Run(() => Logged(client.ConnectAsync));
    }

    /// <summary>
    /// Events leave in the order of the calls, with the data as it is now. While the connection is down they are dropped, and the
    /// answer is false: the caller must not take them for sent.
    /// </summary>
    public Task<bool> Emit(string eventName, object? data)
    {
        var argument = JsonElement.Parse(MessageJson.Write(data));
        var sent = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        AfterLastWrite(async () =>
        {
            try
            {
                if (!client.Connected)
                {
                    Debugger.LogWarning($"<Socket> \"{eventName}\" is not sent: the connection to {address} is down.");
                    return;
                }
                await client.EmitAsync(eventName, argument);
                sent.TrySetResult(true);
            }
            finally
            {
                sent.TrySetResult(false);
            }
        });
        return sent.Task;
    }

    public void Dispose()
    {
        isDisposed = true;
        client.Options.Reconnection = false;
        AfterLastWrite(Disconnect);
    }

    private async Task Logged(Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (Exception e)
        {
            if (!isDisposed)
                Debugger.LogError(e.ToString());
        }
    }

    private void AfterLastWrite(Func<Task> write) => lastWrite = lastWrite.ContinueWith(_ => Logged(write), TaskScheduler.Default).Unwrap();

    private async Task Disconnect()
    {
        using (client)
            await client.DisconnectAsync();
    }

    private void OnConnected()
    {
        // An attempt that was under way may still succeed after the end.
        if (isDisposed)
            Task.Run(() => Logged(Disconnect));
        Queue(new NetResponse { TypeId = ConnectedId, data = "", IsCommon = isCommon });
    }

    private void OnMessage(SocketIOResponse arguments)
    {
        try
        {
            if (MessageJson.Read<NetResponse>(arguments.GetValue(0).GetRawText()) is not { } message)
                return;

            message.IsCommon |= isCommon;
            if (message.error_msg is not null)
                Queue(new NetResponse { TypeId = ServerErrorId, error_msg = message.error_msg, error = message.error });
            Queue(message);
        }
        catch (Exception e)
        {
            Debugger.LogError(e.ToString());
        }
    }

    /// <summary>Only "new_msg" reaches the logic: an event of another name is named in the log, once.</summary>
    private void OnOtherEvent(string name)
    {
        if (name == MessageEvent || isDisposed)
            return;

        lock (unheard)
        {
            if (unheard.Count >= MostUnheardNames || !unheard.Add(name))
                return;
        }
        var shown = name.Length > LongestNameShown ? name[..LongestNameShown] + "…" : name;
        Debugger.LogWarning(
            $"<Socket> {address} sent the event \"{shown}\", which nothing hears: only \"{MessageEvent}\" reaches \"DoMsg\".");
    }

    private void Queue(NetResponse record)
    {
        if (isDisposed)
            return;

        if (SocketManger.Inst is { } manager)
            manager.receiveMsg.Enqueue(record);
        else if (Interlocked.Exchange(ref isManagerMissed, 1) == 0)
            Debugger.LogError("<Socket> A message came, but no SocketManger exists to hand it to \"DoMsg\": the logic must create one.");
    }
}
