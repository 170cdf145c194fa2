using System.Globalization;

/// <summary>A list that grows page by page. Pulling down asks for page -1, a reload; pulling up asks for the next page.</summary>
public class UIListViewPage : PagedList
{
    private const int Reload = -1;

    /// <summary>So many seconds after a page or a request, a pull up asks only at its release.</summary>
    private const float RequestGap = 0.5f;

    /// <summary>The size of a full page.</summary>
    public int EveryNum = 10;

    /// <summary>How many items the first page may lack and still count as full.</summary>
    public int ExcludeNum;

    private int iiii;
    private float upTime = float.MinValue;

    private protected override int? PageBefore => Reload;

    private protected override bool HoldsBriefly => false;

    /// <summary>Replaces all pages by page 0, after the drag if there is one.</summary>
    /// <param name="Repos">Makes new items instead of reusing the old ones.</param>
    public void ReSize(int N, bool Repos) => AfterDrag(() =>
    {
        iiii = 0;
        ClearPages();
        if (Repos)
            items.DestroyAll();
        if (!BuildPage(new LstIndexP(), N))
            return;

        dragUpable = N >= EveryNum - Math.Max(ExcludeNum, 0);
        UpdateNoMoreState(!dragUpable);
    });

    /// <summary>Appends a page. Only after one of exactly <see cref="EveryNum"/> items can more be asked for.</summary>
    public void AddPage(int N, int pIndex)
    {
        if (pIndex < 0)
            return;

        upTime = Clock.Time;
        if (!BuildPage(new LstIndexP { pageIndex = pIndex }, N))
            return;

        dragUpable = N == EveryNum;
        UpdateNoMoreState(N < EveryNum);
    }

    /// <summary>Ends a request, and shows or hides the footer. A list that does not fill its view shows none.</summary>
    public void UpdateNoMoreState(bool state) => ShowFooter(state);

    /// <summary>Ends a request that will get no page.</summary>
    public void ResetSlideState() => slideState = SlideState.None;

    private protected override void RequestPage(SlideState state, int pageIndex) =>
        Request(state, UIEVENT.UILIST_PAGE_UPDATE, pageIndex, Transform);

    private protected override bool TryAskDuringDrag()
    {
        if (Clock.Time - upTime <= RequestGap)
            return false;

        upTime = Clock.Time;
        return true;
    }

    private protected override Transform? TakeItem()
    {
        var made = items.Made;
        var item = base.TakeItem();
        if (items.Made > made)
            item?.Name = iiii++.ToString(CultureInfo.InvariantCulture);
        return item;
    }
}
