namespace Hall;

/// <summary>Shows the chat's lines, the newest at the bottom.</summary>
public sealed class ChatSection : RoomSection
{
    private const float WidestText = 580;

    private readonly Dictionary<ChatLine, Transform> rows = new(ReferenceEqualityComparer.Instance);
    private DlgRoom room = null!;

    public override void OnCreate(DlgRoom room)
    {
        this.room = room;
        foreach (var line in room.Chat.Lines)
            Show(line);
        room.Chat.Added += Show;
        room.Chat.NotSent += MarkNotSent;
    }

    public override void OnDestroy()
    {
        room.Chat.Added -= Show;
        room.Chat.NotSent -= MarkNotSent;
    }

    private void Show(ChatLine line)
    {
        var list = room.Find<ScrollRect>("Chat");
        var items = room.Find<Transform>("Chat/Items");
        // Somebody who has scrolled back to read is left there.
        var follows = line.IsMine || list.ContentBounds.Y >= list.View.Rect.Y - 1;
        if (items.Children.Length >= RoomChat.MostLines)
            Utils.ClearSelf(items.Children[0]);
        foreach (var gone in rows.Where(pair => !room.Chat.Lines.Contains(pair.Key, ReferenceEqualityComparer.Instance)).ToList())
            rows.Remove(gone.Key);

        var row = room.Find<Transform>(line.Sender == "" ? "Models/Notice" : line.IsMine ? "Models/Mine" : "Models/Other")
            .SceneObject.Copy(items).Transform;
        row.Name = "Line";
        row.Find("Sender")?.Get<UIText>()!.SetBase(line.Sender);
        var text = row.Find("Bubble/Text")!.Get<TextGraphic>()!;
        // What strangers write is not markup: a zero-width space keeps a "<" from opening a tag.
        text.Text = line.Text.Replace("<", "<\u200B");
        text.Get<LayoutElement>()!.PreferredWidth = MathF.Min(text.PreferredWidth, WidestText);
        rows[line] = row;
        if (!line.IsSent)
            MarkNotSent(line);
        if (follows)
            list.VerticalPosition = 0;
    }

    /// <summary>The line stays, and its sender's label says that the others have not seen it.</summary>
    private void MarkNotSent(ChatLine line)
    {
        if (rows.GetValueOrDefault(line)?.Find("Sender")?.Get<UIText>() is not { } sender)
            return;

        sender.SetBase($"{line.Sender} · not sent");
        sender.Color = Palette.Danger;
    }
}
