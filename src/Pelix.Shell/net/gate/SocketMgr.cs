using System.Globalization;
using StageEngine.Net;

namespace Pelix.Mgr;

/// <summary>
/// The web socket to the gate. A frame is the body's length, the message id, the user id and a MessagePack body.
/// Frames and events reach "DoMsg" with <see cref="RecvMsg.Tp"/> 1. Unless it was closed by force, it connects again by itself.
/// </summary>
public class SocketMgr : Component
{
    private const int IdOffset = 4;
    private const int UserOffset = 8;
    private const int HeaderSize = 12;

    private static readonly Wait ReconnectWait = Wait.Seconds(3);

    /// <summary>Set while a reconnection is pending, and after a forced close.</summary>
    private bool lockReconnect;

    /// <summary>Whether the log has said that the gate has no address, which it says once.</summary>
    private bool hasToldNoAddress;

    private WebSocketLink? webSocket;

    public static SocketMgr inst { get; private set; } = null!;

    /// <summary>
    /// Connects to <see cref="AppConst.GetServerURL"/>. A connection before this one is closed, and heard of no more. Without an
    /// address nothing is dialled: the log says so once, and in the next frame the logic hears of the failure as of any other,
    /// once for each call, with no reconnection after it.
    /// </summary>
    public void Connect()
    {
        StopAllTasks();
        lockReconnect = false;
        webSocket?.Dispose();
        webSocket = null;
        if (AppConst.GetServerURL() is not { Length: > 0 } address)
        {
            if (!hasToldNoAddress)
                Debugger.LogError($"The gate is not connected: server {AppConst.Server} has no address.");
            hasToldNoAddress = true;
            StartTask(TellUnreachable());
            return;
        }

        hasToldNoAddress = false;
        webSocket = new WebSocketLink(address);
        webSocket.Opened += OnOpen;
        webSocket.Received += OnFrameReceived;
        webSocket.Closed += code => OnEnded("On Message OnClosed:" + code, reconnects: code != WebSocketLink.GoingAway);
        webSocket.Failed += error => OnEnded("On Message OnError:" + error, reconnects: true);
        webSocket.Open();
    }

    /// <param name="isforce">Stays closed, and calls off a pending reconnection. Otherwise a reconnection follows.</param>
    public void Close(bool isforce)
    {
        if (!isforce)
        {
            webSocket?.Close();
            return;
        }

        StopAllTasks();
        lockReconnect = true;
        webSocket?.Close(WebSocketLink.GoingAway, "force close!");
    }

    /// <summary>Sends a <see cref="C_BaseData"/>. Unless the connection is open, it is dropped.</summary>
    public void Send(object? msg)
    {
        if (msg is null || webSocket is not { IsOpen: true })
            return;

        var message = (C_BaseData)msg;
        if (message.MID != (int)SocketMID.SOCKET_HEART_BEAT)
            Debugger.Log("On Message Send:" + MessageJson.Write(message));

        var body = GateBodyWriter.Write(message);
        var frame = new byte[HeaderSize + body.Length];
        NetUtils.SetBufferInt(frame, body.Length, 0);
        NetUtils.SetBufferInt(frame, message.MID, IdOffset);
        NetUtils.SetBufferInt(frame, (int)message.UID, UserOffset);
        body.CopyTo(frame.AsSpan(HeaderSize));
        webSocket.Send(frame);
    }

    /// <summary>Calls "DoMsg" at once.</summary>
    public void AddEvent(int id, string? data) => LogicEntry.Deliver(new RecvMsg { ID = id, Data = data, Tp = 1 });

    /// <summary>An array as long as the whole stream, filled from its position on. The stream is then rewound.</summary>
    public byte[] StreamToBytes(Stream stream)
    {
        var bytes = new byte[stream.Length];
        stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        stream.Seek(0, SeekOrigin.Begin);
        return bytes;
    }

    protected override void OnCreated()
    {
        inst = this;
        SceneObject.KeepAcrossScenes();
    }

    protected override void OnDestroyed()
    {
        webSocket?.Dispose();
        webSocket = null;
    }

    private static S_BaseData? ReadEnvelope(byte[] frame)
    {
        var length = frame.Length < HeaderSize ? -1 : NetUtils.GetBufferInt(frame, 0);
        if (length < 0 || length > frame.Length - HeaderSize)
        {
            Debugger.Log("length invaile.");
            return null;
        }

        try
        {
            var json = MessageJson.Write(GateBodyReader.Read(frame.AsMemory(HeaderSize, length)));
            Debugger.Log("On Message Recv:" + json);
            return MessageJson.Read<S_BaseData>(json);
        }
        catch (Exception e)
        {
            Debugger.LogError("A message from the gate cannot be read: " + e.Message);
            return null;
        }
    }

    private void OnOpen()
    {
        Debugger.Log("On Socket OnOpen");
        AddEvent((int)SocketMID.SOCKET_OPEN, "");
    }

    private void OnFrameReceived(byte[] frame)
    {
        switch (frame.Length < HeaderSize ? null : (SocketMID?)NetUtils.GetBufferInt(frame, IdOffset))
        {
            case SocketMID.SOCKET_KICK:
                AddEvent((int)SocketMID.SOCKET_KICK, NetUtils.GetBufferInt(frame, UserOffset).ToString(CultureInfo.InvariantCulture));
                break;
            case SocketMID.SOCKET_HEART_BEAT:
                AddEvent((int)SocketMID.SOCKET_HEART_BEAT, "");
                break;
            default:
                Deliver(ReadEnvelope(frame));
                break;
        }
    }

    private void Deliver(S_BaseData? envelope)
    {
        if (envelope is { Code: (int)ErrorCode.SUCCESS })
            AddEvent(envelope.MID, MessageJson.TextOf(envelope.Data));
        else if (envelope is not null)
            Debugger.Log("On Server Error:" + envelope.Desc);
    }

    /// <summary>
    /// The logic hears of it last, so that it can connect again or call off the reconnection, and cannot break it by throwing.
    /// </summary>
    private void OnEnded(string logLine, bool reconnects)
    {
        Debugger.Log(logLine);
        webSocket = null;
        if (reconnects && !lockReconnect)
        {
            lockReconnect = true;
            StartTask(Reconnect());
        }
        AddEvent((int)SocketMID.SOCKET_CLOSE, "");
    }

    private IEnumerator TellUnreachable()
    {
        yield return null;
        AddEvent((int)SocketMID.SOCKET_CLOSE, "");
    }

    private IEnumerator Reconnect()
    {
        Debugger.Log("正在重连websocket");
        yield return ReconnectWait;
        Connect();
    }
}
