namespace Hall;

/// <summary>The hall's way into the room that is always open.</summary>
public sealed class RoomShortcutSection : HallSection
{
    private const int LoungeId = 0;

    public override void OnCreate(Dialog hall) => hall.OnClick("Shortcuts/Room", () => DlgRoom.Open(LoungeId, "The lounge 大厅闲聊"));
}
