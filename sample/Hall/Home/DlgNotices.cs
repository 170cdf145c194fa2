namespace Hall;

/// <summary>A pop-up with the gate's news. Reading it puts out the red dots that lead here.</summary>
public sealed class DlgNotices : Dialog
{
    public const string RedPoint = "Notices";

    private const int MostNotices = 4;

    private readonly GateLink gate = Logic.Get<GateLink>();

    protected override void OnCreate()
    {
        OnClick("Card/Close", Close);
        OnClick("Shade", Close);
    }

    protected override void OnShow()
    {
        ShowNotices();
        gate.NoticesChanged += ShowNotices;
    }

    protected override void OnHide() => gate.NoticesChanged -= ShowNotices;

    private void ShowNotices()
    {
        UIMod.SetRedPoint(RedPoint, false);
        // Until the gate has been heard from, the template's own welcome stands.
        if (gate.Notices.Count == 0)
            return;

        var notices = gate.Notices.Take(MostNotices).Select(notice => $"<b><color=white>{notice.Title}</color></b>\n{notice.Text}");
        Find<UIText>("Card/Text").SetBase(string.Join("\n\n", notices));
    }
}
