namespace Hall;

/// <summary>Shows the chat's lines, the newest at the bottom.</summary>
public sealed class ChatSection : RoomSection
{
    private const float WidestText = 580;

    private DlgRoom room = null!;

    public override void OnCreate(DlgRoom room)
    {
        this.room = room;
        foreach (var line in room.Chat.Lines)
            Show(line);
        room.Chat.Added += Show;
    }

    public override void OnDestroy() => room.Chat.Added -= Show;

    private void Show(ChatLine line)
    {
        var (list, items) = (room.Find<ScrollRect>("Chat"), room.Find<Transform>("Chat/Items"));
        // Somebody who has scrolled back to read is left there.
        var follows = line.IsMine || list.ContentBounds.Y >= list.View.Rect.Y - 1;
        if (items.Children.Length >= RoomChat.MostLines)
            Utils.ClearSelf(items.Children[0]);

        var row = room.Find<Transform>(line.Sender == "" ? "Models/Notice" : line.IsMine ? "Models/Mine" : "Models/Other")
            .SceneObject.Copy(items).Transform;
        row.Name = "Line";
        row.Find("Sender")?.Get<UIText>()!.SetBase(line.Sender);
        var text = row.Find("Bubble/Text")!.Get<TextGraphic>()!;
        // What strangers write is not markup: a zero-width space keeps a "<" from opening a tag.
        text.Text = line.Text.Replace("<", "<\u200B");
        text.Get<LayoutElement>()!.PreferredWidth = MathF.Min(text.PreferredWidth, WidestText);
        if (follows)
            list.VerticalPosition = 0;
    }
}
