using Pelix;

namespace Hall;

/// <summary>Carries the <see cref="RoomChat"/> through Socket.IO, for as long as the user is in a room and there are servers.</summary>
public sealed class RoomLink : Feature
{
    private const int ConnectedId = -1;
    private const int ErrorId = -2;
    private const int LineId = 1;
    private const int HeadCountId = 2;

    /// <summary>
    /// How often a room that shows itself online asks its server whether the link holds: the shell tells the logic of no loss,
    /// and a link can go while no line is on its way.
    /// </summary>
    private const float CheckSeconds = 3;

    /// <summary>There are no accounts, so the others see a guest.</summary>
    private readonly string guestName = $"Guest {Random.Shared.Next(100, 1000)}";

    private float nextCheck;
    private bool isChecking;

    private static RoomChat Chat => Logic.Get<RoomChat>();

    public override void OnStart()
    {
        // It outlives a restart of the shell.
        if (!SocketManger.Inst.Exists())
            new SceneObject(nameof(SocketManger)).Add<SocketManger>();

        Logic.Get<GateLink>().Changed += Follow;
        Chat.Entered += Follow;
        Chat.Left += NetManager.Inst.DisConnect;
        Chat.Said += line => _ = Say(line);
    }

    public override void OnUpdate()
    {
        if (isChecking || Clock.UnscaledTime < nextCheck || Chat.RoomId is null || !IsShownOnline)
            return;
        nextCheck = Clock.UnscaledTime + CheckSeconds;
        _ = Check();
    }

    public override void OnMessage(RecvMsg message)
    {
        if (message.m_Data is not { IsCommon: false } record || Chat.RoomId is not { } room)
            return;

        switch (message.ID)
        {
            case ConnectedId:
                NetManager.Inst.Emit("join", new { Room = room, Name = guestName });
                SendAgain();
                break;
            case ErrorId: Chat.Notice(record.error_msg ?? ""); break;
            case LineId when record.cid == room: Chat.Add(new ChatLine(record.uid ?? "Guest", record.data as string ?? "")); break;
            case HeadCountId when record.cid == room:
                Chat.Status = "Online · " + Presence(record.data is long count ? (int)count : 1);
                break;
        }
    }

    // Nobody waits for a line to go out, so the task is let go; the emit answers false rather than throwing. The answer is
    // true only once the server has got the line, so a line that is not confirmed before the link goes is shown so.
    private static async Task Say(ChatLine line)
    {
        if (await NetManager.Inst.EmitAsync("say", new { line.Text, line.Id }))
        {
            Chat.MarkSent(line);
            return;
        }

        Chat.MarkNotSent(line);
        // The room's link is down, whatever the gate says; it reconnects by itself, and its head count tells when it is back.
        if (Chat.RoomId is not null && Logic.Get<GateLink>().IsOpen)
            Chat.Status = "Connecting…";
    }

    private static bool IsShownOnline => Chat.Status.StartsWith("Online", StringComparison.Ordinal);

    // The answer is false once the link is lost before the server has shown that it heard the question.
    private async Task Check()
    {
        isChecking = true;
        var isHeard = await NetManager.Inst.EmitAsync("here", new { });
        isChecking = false;
        if (!isHeard && Chat.RoomId is not null && Logic.Get<GateLink>().IsOpen && IsShownOnline)
            Chat.Status = "Connecting…";
    }

    /// <summary>
    /// What was not sent goes once more, after the join, now that the link is back. The server may have got a line after all
    /// before the link went: it knows the line by its id, and the others see it once.
    /// </summary>
    private static void SendAgain()
    {
        foreach (var line in Chat.Lines.Where(line => line.Delivery == LineDelivery.NotSent).ToList())
        {
            Chat.MarkSending(line);
            _ = Say(line);
        }
    }

    private static string Presence(int people) => people > 1 ? $"{people} people here" : "only you are here";

    private static void Follow()
    {
        if (Chat.RoomId is null)
            return;

        var isServed = Logic.Get<GateLink>().IsOpen;
        // Without a room server the room is as full as the hall says.
        Chat.Status = isServed ? "Connecting…" : "Offline · " + Presence(Chat.Listed);
        if (isServed)
            NetManager.Inst.Connect(DeploySettings.GetHost("RoomHost"));
        else
            NetManager.Inst.DisConnect();
    }
}
