namespace Hall;

/// <summary>
/// The line in the hall's header that tells the state of the servers. The lobby connection has no heartbeat, so a lobby that
/// has gone quiet would stay "Online": the gate's web socket, which has one, speaks for the servers until the lobby notices.
/// </summary>
public sealed class StatusSection : HallSection
{
    private readonly LobbyLink lobby = Logic.Get<LobbyLink>();
    private readonly GateLink gate = Logic.Get<GateLink>();
    private UIText label = null!;

    public override void OnCreate(Dialog hall)
    {
        label = hall.Find<UIText>("Header/Status");
        Show();
        lobby.Changed += Show;
        gate.Changed += Show;
    }

    public override void OnDestroy()
    {
        lobby.Changed -= Show;
        gate.Changed -= Show;
    }

    private void Show()
    {
        (var text, label.Color) = lobby.State switch
        {
            // The gate reconnects by itself, and the lobby follows it.
            LinkState.Online when !gate.IsOpen => ("Connecting…", Palette.Gold),
            LinkState.Online => ($"Online · {lobby.RoomCount} rooms open", Palette.Mint),
            LinkState.Connecting => ("Connecting…", Palette.Gold),
            _ => ("Offline", Palette.Muted),
        };
        label.SetBase(text);
    }
}
