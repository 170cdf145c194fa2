/// <summary>A window of two pages onto a longer list: a page that arrives at one end pushes out the page at the other.</summary>
public class UIUpdateableListView : PagedList
{
    public const int pageCountInShow = 2;

    private protected override int? PageBefore => mPageLst is [var head, ..] ? head.pageIndex - 1 : null;

    private protected override bool HoldsBriefly => true;

    /// <summary>Replaces the window by page 0, after the drag if there is one.</summary>
    /// <param name="hasMore">Despite its name, true shows the footer.</param>
    public void ResetContentInViewList(int contentLength, bool enableLoadMore, bool hasMore) => AfterDrag(() =>
    {
        ClearPages();
        if (!BuildPage(new PageInList(), contentLength))
            return;

        dragUpable = enableLoadMore;
        UpdateNoMoreState(hasMore);
    });

    /// <summary>Adds a page before or after the window. The rows that stay do not move on the screen.</summary>
    /// <param name="hasMore">Despite its name, true shows the footer.</param>
    public void AddPage(int contentLength, int pageIndex, bool enableLoadMore, bool hasMore)
    {
        if (contentLength <= 0)
            return;

        var (head, tail) = mPageLst.Count > 0 ? (mPageLst[0].pageIndex, mPageLst[^1].pageIndex) : (0, 0);
        if (head != pageIndex + 1 && pageIndex != tail + 1)
            Debugger.LogError("自动填充的页码={0} 与之前列表的页码=[{1},{2}]不匹配", LogChannel.Default, pageIndex, head, tail);
        if (pageIndex < 0)
            return;

        var goesFirst = pageIndex < tail;
        Layout.RebuildNow(RectTransform);
        var staying = mPageLst.Count > 0 ? mPageLst[goesFirst ? 0 : ^1].childLst.Find(item => item.Exists()) : null;
        var wasAt = staying?.LocalPosition.Y ?? 0;
        if (!BuildPage(new PageInList { pageIndex = pageIndex }, contentLength, goesFirst))
            return;

        if (mPageLst.Count > pageCountInShow)
            Evict(mPageLst[goesFirst ? ^1 : 0]);
        dragUpable = enableLoadMore;
        UpdateNoMoreState(hasMore);
        if (staying.Exists())
            ScrollView?.ShiftContent(new Vector2(0, wasAt - staying.LocalPosition.Y));
    }

    /// <summary>Ends a request, and shows or hides the footer. A list that does not fill its view shows none.</summary>
    public void UpdateNoMoreState(bool state)
    {
        if (ShowFooter(state) || !state)
            return;

        var content = RectTransform.Rect;
        var view = Viewport.Rect;
        Debugger.LogError("容器大小{0},{1}小于视窗 {2},{3}，不显示没有更多提示", LogChannel.Default, content.Height, content.Size, view.Height, view.Size);
    }

    private protected override void RequestPage(SlideState state, int pageIndex) => Request(state, UIEVENT.UILIST_PAGE_UPDATE, pageIndex);

    private void Evict(LstIndexP page)
    {
        mPageLst.Remove(page);
        page.childLst.ForEach(item => items.Return(item));
        page.childLst.Clear();
    }

    public class PageInList : LstIndexP;
}
