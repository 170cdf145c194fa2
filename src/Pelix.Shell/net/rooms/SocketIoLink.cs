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

    private readonly SocketIO client = new(address, Options());
    private readonly HashSet<string> unheard = [];

    /// <summary>Events written, or being written, whose arrival the server has not yet shown.</summary>
    private readonly List<Unconfirmed> awaited = [];
    private Task lastWrite = Task.CompletedTask;
    private volatile bool isDisposed;

    /// <summary>
    /// How long a connection may take to be made, or null for the client's own time. It is real time, so a test may set it.
    /// </summary>
    internal static TimeSpan? ConnectionTimeout { get; set; }

    public void Open()
    {
        client.ClientWebSocketProvider = () =>
        {
            var socket = new GuardedWebSocket(client.Options.EIO);
            socket.Pinging += Probe;
            socket.Answered += ConfirmUpTo;
            return socket;
        };
        client.OnConnected += (_, _) => OnConnected();
        client.OnReconnectAttempt += (_, attempt) =>
            Debugger.Log("{0} Reconnecting: attempt = {1}", LogChannel.Default, DateTime.Now, attempt);
        client.On(MessageEvent, OnMessage);
        client.OnAny((name, _) => OnOtherEvent(name));
        client.OnDisconnected += (_, reason) => FailAll("the connection was lost: " + reason);
        Task.Run(() => Logged(client.ConnectAsync));
    }

    /// <summary>
    /// Sends an event as a plain event, asking for no acknowledgement, after those of earlier calls and with the data as it is
    /// now. While the link is down it is dropped, with a line in the log.
    /// </summary>
    public void Post(string eventName, object? data)
    {
        var argument = JsonElement.Parse(MessageJson.Write(data));
        AfterLastWrite(async () =>
        {
            if (IsDown(eventName))
                return;
            try
            {
                await client.EmitAsync(eventName, argument);
            }
            catch (Exception e)
            {
                Debugger.LogWarning($"<Socket> \"{eventName}\" is not sent: it could not be written ({e.Message}).");
            }
        });
    }

    /// <summary>
    /// Events leave in the order of the calls, with the data as it is now. The answer is true once the server has shown that it
    /// got the event: by its acknowledgement, or, from a server that does not acknowledge it, by answering a ping that left after
    /// it. It is false when the event could not leave, or when the connection is lost before then: the server may never have read
    /// it, and the caller must not take it for sent.
    /// </summary>
    public Task<bool> Emit(string eventName, object? data)
    {
        var argument = JsonElement.Parse(MessageJson.Write(data));
        var unconfirmed = new Unconfirmed(eventName);
        AfterLastWrite(async () =>
        {
            if (IsDown(eventName))
            {
                unconfirmed.Sent.TrySetResult(false);
                return;
            }

            lock (awaited)
                awaited.Add(unconfirmed);
            try
            {
                await client.EmitAsync(eventName, _ => Confirm(unconfirmed), argument);
                lock (awaited)
                    unconfirmed.IsWritten = true;
            }
            catch (Exception e)
            {
                Fail(unconfirmed, $"it could not be written ({e.Message})");
            }
        });
        return unconfirmed.Sent.Task;
    }

    public void Dispose()
    {
        isDisposed = true;
        client.Options.Reconnection = false;
        FailAll("the connection was closed");
        AfterLastWrite(Disconnect);
    }

    private static SocketIOOptions Options()
    {
        var options = new SocketIOOptions { EIO = 3, Transport = TransportProtocol.WebSocket };
        if (ConnectionTimeout is { } timeout)
            options.ConnectionTimeout = timeout;
        return options;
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

    private bool IsDown(string eventName)
    {
        if (client.Connected && !isDisposed)
            return false;

        Debugger.LogWarning($"<Socket> \"{eventName}\" is not sent: the connection to {address} is down.");
        return true;
    }

    private void AfterLastWrite(Func<Task> write) => lastWrite = lastWrite.ContinueWith(_ => Logged(write), TaskScheduler.Default).Unwrap();

    private async Task Disconnect()
    {
        using (client)
            await client.DisconnectAsync();
    }

    private void Confirm(Unconfirmed line)
    {
        lock (awaited)
            awaited.Remove(line);
        line.Sent.TrySetResult(true);
    }

    /// <summary>A ping leaves behind what has been written, so its answer shows that the server has read that far.</summary>
    private void Probe(int ping)
    {
        lock (awaited)
        {
            foreach (var line in awaited.Where(line => line.IsWritten && line.Ping == 0))
                line.Ping = ping;
        }
    }

    private void ConfirmUpTo(int ping)
    {
        List<Unconfirmed> confirmed;
        lock (awaited)
        {
            confirmed = awaited.FindAll(line => line.Ping > 0 && line.Ping <= ping);
            awaited.RemoveAll(confirmed.Contains);
        }
        confirmed.ForEach(line => line.Sent.TrySetResult(true));
    }

    private void Fail(Unconfirmed line, string cause)
    {
        lock (awaited)
        {
            if (!awaited.Remove(line))
                return;
        }
        Debugger.LogWarning($"<Socket> \"{line.EventName}\" is not sent: {cause} before {address} confirmed it.");
        line.Sent.TrySetResult(false);
    }

    private void FailAll(string cause)
    {
        Unconfirmed[] lost;
        lock (awaited)
            lost = [.. awaited];
        foreach (var line in lost)
            Fail(line, cause);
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

    private sealed class Unconfirmed(string eventName)
    {
        public string EventName => eventName;

        public TaskCompletionSource<bool> Sent { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool IsWritten { get; set; }

        /// <summary>The number of the first ping written after it, or 0.</summary>
        public int Ping { get; set; }
    }
}
