using System.Collections.Concurrent;
using Pelix;

/// <summary>
/// Hands what the Socket.IO connections receive to "DoMsg". The logic modules create it, before they open either connection.
/// </summary>
public class SocketManger : Component
{
    private const int ConnectEvent = -700001;
    private const int DisconnectEvent = -700002;
    private const int EmitEvent = -700003;

    public readonly ConcurrentQueue<NetResponse> receiveMsg = [];

    public static SocketManger? Inst { get; private set; }

    /// <param name="response">The URL of the room connection.</param>
    public void Connect(string response) => NetManager.Inst.Connect(response);

    public void DisConnect(string? response) => NetManager.Inst.DisConnect();

    /// <param name="response">A <see cref="MsgSocket"/> as JSON.</param>
    public void Emit(string response)
    {
        if (MessageJson.Read<MsgSocket>(response) is { type: { } eventName } request)
            NetManager.Inst.Emit(eventName, request.data);
    }

    public void onMessage(NetResponse response) => AddEvent(response.TypeId, response);

    /// <summary>Calls "DoMsg" at once, and clears the record afterwards.</summary>
    public void AddEvent(int id, NetResponse? data)
    {
        var message = new RecvMsg { ID = id, m_Data = data };
        LogicEntry.Deliver(message);
        message.Clear();
    }

    protected override void OnCreated()
    {
        Inst = this;
        SceneObject.KeepAcrossScenes();
        // The same three delegates every time, so that a second instance does not make each request count twice.
        AMessageEvent.AddMessageListenerStr(ConnectEvent, static url => Inst!.Connect(url));
        AMessageEvent.AddMessageListenerStr(DisconnectEvent, static text => Inst!.DisConnect(text));
        AMessageEvent.AddMessageListenerStr(EmitEvent, static json => Inst!.Emit(json));
    }

    /// <summary>A manager that is gone hears nothing more, so the connections must not queue for it.</summary>
    protected override void OnDestroyed()
    {
        if (Inst == this)
            Inst = null;
    }

    protected override void OnFrame()
    {
        try
        {
            // Only what is here now, or a flood could keep the frame from ending.
            for (var count = receiveMsg.Count; count > 0 && receiveMsg.TryDequeue(out var response); count--)
                onMessage(response);
        }
        catch (Exception e)
        {
            Debugger.LogError(e.ToString());
            throw;
        }
    }
}
