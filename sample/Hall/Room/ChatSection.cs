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
        room.Chat.DeliveryChanged += ShowDelivery;
    }

    public override void OnDestroy()
    {
        room.Chat.Added -= Show;
        room.Chat.DeliveryChanged -= ShowDelivery;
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
        ShowDelivery(line);
        if (follows)
            list.VerticalPosition = 0;
    }

    /// <summary>A line stays as it was said, and its sender's label tells whether the others can have seen it yet.</summary>
    private void ShowDelivery(ChatLine line)
    {
        if (!line.IsMine || rows.GetValueOrDefault(line)?.Find("Sender")?.Get<UIText>() is not { } sender)
            return;

        (var text, sender.Color) = line.Delivery switch
        {
            LineDelivery.Sending => ($"{line.Sender} · sending…", Palette.Muted),
            LineDelivery.NotSent => ($"{line.Sender} · not sent", Palette.Danger),
            _ => (line.Sender, room.Find<UIText>("Models/Mine/Sender").Color),
        };
        sender.SetBase(text);
    }
}
