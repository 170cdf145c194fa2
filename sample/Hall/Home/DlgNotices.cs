namespace Hall;

/// <summary>A pop-up with the news. Reading it puts out the red dots that lead here.</summary>
public sealed class DlgNotices : Dialog
{
    public const string RedPoint = "Notices";

    protected override void OnCreate()
    {
        OnClick("Card/Close", Close);
        OnClick("Shade", Close);
    }

    protected override void OnShow() => UIMod.SetRedPoint(RedPoint, false);
}
