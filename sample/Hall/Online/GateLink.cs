using Newtonsoft.Json;
using Pelix.Mgr;

namespace Hall;

/// <summary>
/// The web socket to the gate, which brings the notices. The shell keeps trying it without any fuss, so the other links take it
/// as the sign that there are servers, and wait for it.
/// </summary>
public sealed class GateLink : Feature
{
    private const int FromGate = 1;
    private const int NoticesId = 200;

    /// <summary>It has opened, or closed.</summary>
    public event Action? Changed;

    public event Action? NoticesChanged;

    public bool IsOpen { get; private set; }

    public IReadOnlyList<Notice> Notices { get; private set; } = [];

    public override void OnStart() => SocketMgr.inst.Connect();

    public override void OnMessage(RecvMsg message)
    {
        if (message.Tp != FromGate)
            return;

        switch (message.ID)
        {
            case (int)SocketMID.SOCKET_OPEN:
                SocketMgr.inst.Send(new C_BaseData { MID = NoticesId });
                SetOpen(true);
                break;
            case (int)SocketMID.SOCKET_CLOSE: SetOpen(false); break;
            case NoticesId: Receive(JsonConvert.DeserializeObject<Notice[]>(message.Data!) ?? []); break;
        }
    }

    private void SetOpen(bool isOpen)
    {
        if (isOpen == IsOpen)
            return;

        IsOpen = isOpen;
        Changed?.Invoke();
    }

    private void Receive(Notice[] notices)
    {
        // The same news after a reconnection is no news.
        if (notices.SequenceEqual(Notices))
            return;

        Notices = notices;
        UIMod.SetRedPoint(DlgNotices.RedPoint, notices.Length > 0);
        NoticesChanged?.Invoke();
    }

    public sealed record Notice(string Title, string Text);
}
