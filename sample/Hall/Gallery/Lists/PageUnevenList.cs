namespace Hall;

/// <summary>A conversation. Tapping a line lengthens it, and the list measures it again.</summary>
public sealed class PageUnevenList() : ListPage("Uneven list", "Measured rows; tap one to make it longer")
{
    private const int Count = 30;

    /// <summary>What a row leaves for its label: the bubble's own padding and the gap on the other speaker's side.</summary>
    private const float Margins = 120 + 56;

    private static readonly string[] Sayings =
    [
        "Who was at the mill last night?",
        "Not me. I was in the bakery until the bell rang, and the baker will tell you the same if he ever wakes up.",
        "我看见有人往河边跑了。",
        "Then we vote at dawn. Nobody leaves the square, nobody whispers, and whoever has the lantern keeps it lit so that we can all " +
            "see each other's faces.",
        "好。",
    ];

    private readonly string[] lines = [.. Enumerable.Range(0, Count).Select(index => Sayings[index % Sayings.Length])];

    protected override void SetUp()
    {
        var list = Find<UIListViewUN>("Body/Items");
        var widest = list.RectTransform.Rect.Width - Margins;
        var tapId = NewControlId();
        list.controlID = NewControlId();
        this.OnItem(UIEVENT.UILISTUN_ONINIT_ITEM, list.controlID, Fill);
        this.OnItem(UIEVENT.UILISTUN_ONREFRESH_ITEM, list.controlID, Fill);
        On(UIEVENT.UIBUTTON_CLICK, tapId, value =>
        {
            var index = (int)(long)value!;
            lines[index] += " And I mean it.";
            list.ResetOneItem(index);
        });
        for (var index = 0; index < Count; index++)
            list.AddItem(new LstItem { Index = index, ModelIndex = index % 2 });

        void Fill(int index, Transform line)
        {
            line.SetText("Bubble/Label", lines[index]);
            // A short line keeps a short bubble; a long one wraps at the width of the row.
            var label = line.Find("Bubble/Label")!.Get<UIText>()!;
            label.Get<LayoutElement>()!.PreferredWidth = MathF.Min(label.PreferredWidth, widest);
            var button = line.FindInChildren<UIButton>()!;
            button.controlID = tapId;
            button.value = index;
        }
    }
}
