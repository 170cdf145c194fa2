namespace Hall;

/// <summary>A chat room. Each of its parts is a <see cref="RoomSection"/>.</summary>
public sealed class DlgRoom : Dialog
{
    private readonly RoomSection[] sections = Logic.CreateAll<RoomSection>(typeof(DlgRoom).Assembly);

    public RoomChat Chat { get; } = Logic.Get<RoomChat>();

    /// <summary>Covers the whole room under the chat, so that gifts play behind its lines, and takes no hits.</summary>
    public RectTransform Effects => Find<RectTransform>("Effects");

    /// <param name="listed">How many people the hall lists in the room, which is what it says while there is no room server.</param>
    public static void Open(int roomId, string roomName, int listed = 0)
    {
        if (Dialogs.Find<DlgRoom>() is not null)
            return;

        Logic.Get<RoomChat>().Enter(roomId, roomName, listed);
        Dialogs.Open<DlgRoom>();
    }

    /// <summary>
    /// Adds a button to the row above the input bar. <paramref name="icon"/> is a sprite's resource key, such as "IconGift".
    /// </summary>
    public UIButton AddAction(string name, string icon, string label, Action clicked)
    {
        var action = Find<Transform>("Models/Action").SceneObject.Copy(Find<Transform>("Actions")).Transform;
        action.Name = name;
        action.Find("Icon")!.Get<UIImage>()!.SetSprite(icon);
        action.Find("Label")!.Get<UIText>()!.SetBase(label);
        var button = action.Get<UIButton>()!;
        OnClick(button, clicked);
        return button;
    }

    protected override void OnCreate()
    {
        OnClick("Header/Back", Close);
        Find<UIText>("Header/Title").SetBase(Chat.RoomName);
        ShowStatus();
        Chat.StatusChanged += ShowStatus;
        Array.ForEach(sections, section => section.OnCreate(this));
        Debugger.Log("<Room> ready");
    }

    protected override void OnDestroy()
    {
        Chat.StatusChanged -= ShowStatus;
        Array.ForEach(sections, section => section.OnDestroy());
        Chat.Leave();
    }

    private void ShowStatus() => Find<UIText>("Header/Status").SetBase(Chat.Status);
}
