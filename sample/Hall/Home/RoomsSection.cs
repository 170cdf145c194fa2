namespace Hall;

/// <summary>The list of rooms. Pulling down refreshes it, reaching its end loads more, and a row opens its room.</summary>
public sealed class RoomsSection : HallSection
{
    private readonly RoomDirectory directory = Logic.Get<RoomDirectory>();

    /// <summary>What each of the list's boxes shows at present.</summary>
    private readonly Dictionary<Transform, RoomInfo> shown = [];

    private Dialog hall = null!;
    private UIUpdateableScrollingList list = null!;

    public override void OnCreate(Dialog hall)
    {
        this.hall = hall;
        list = hall.Find<UIUpdateableScrollingList>("Rooms");
        var id = list.controlID = hall.NewControlId();
        hall.OnItem(UIEVENT.UI_UPDATE_LIST_ONINIT_ITEM, id, (index, row) => Fill(row, directory.Rooms[index]));
        hall.On(UIEVENT.UI_UPDATE_LIST_DRAG_DOWN, id, _ => Ask(directory.Refresh));
        hall.On(UIEVENT.UI_UPDATE_LIST_DRAG_UP, id, _ => Ask(directory.LoadMore));
        hall.On(UIEVENT.UI_UPDATE_LIST_RELOAD, id, _ => Ask(directory.Refresh));

        directory.Changed += ShowRooms;
        if (directory.Rooms.Count > 0)
            ShowRooms();
        else
            Ask(directory.Refresh);
    }

    public override void OnDestroy() => directory.Changed -= ShowRooms;

    /// <summary>While the list is loading, it gives up on a request that takes too long.</summary>
    private void Ask(Action request)
    {
        list.UpdateLoadingState(true);
        request();
    }

    private void ShowRooms() =>
        list.UpdatePage(true, directory.Rooms.Count, enableLoadMore: directory.HasMore, hasMore: !directory.HasMore, enableReload: true);

    private void Fill(Transform row, RoomInfo room)
    {
        if (!shown.ContainsKey(row))
            hall.OnClick(row.Get<UIButton>()!, () => DlgRoom.Open(shown[row].Id, shown[row].Name, shown[row].Players));
        shown[row] = room;

        row.SetText("Name", room.Name);
        row.SetText("About", $"{room.Topic} · {room.Host}");
        row.SetText("Players/Label", $"{room.Players}");
        row.SetText("Avatar/Initial", string.Concat(room.Host.EnumerateRunes().Take(1)));
        row.Find("Avatar")!.Get<UIImage>()!.Color = Palette.For(room.Id);
        Avatars.Show(row.Find("Avatar/Picture")!.Get<UIImage>()!, room.AvatarUrl);
    }
}
