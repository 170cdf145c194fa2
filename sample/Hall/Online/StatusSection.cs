namespace Hall;

/// <summary>The line in the hall's header that tells the state of the lobby connection.</summary>
public sealed class StatusSection : HallSection
{
    private readonly LobbyLink lobby = Logic.Get<LobbyLink>();
    private UIText label = null!;

    public override void OnCreate(Dialog hall)
    {
        label = hall.Find<UIText>("Header/Status");
        Show();
        lobby.Changed += Show;
    }

    public override void OnDestroy() => lobby.Changed -= Show;

    private void Show()
    {
        (var text, label.Color) = lobby.State switch
        {
            LinkState.Online => ($"Online · {lobby.RoomCount} rooms open", Palette.Mint),
            LinkState.Connecting => ("Connecting…", Palette.Gold),
            _ => ("Offline", Palette.Muted),
        };
        label.SetBase(text);
    }
}
