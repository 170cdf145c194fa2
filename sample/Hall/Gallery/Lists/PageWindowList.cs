/*
 * Serves a list its pages of 15 rows on request; a negative page number starts the content over,
 * as the first fill does.
 */
namespace Hall;

public sealed class PageWindowList() : ListPage("Two-page window", "Keeps two pages, however far you pull")
{
    private const int PageSize = 15;
    /// <summary>
    /// Page 4 still enables loading more; page 5 disables it and passes hasMore as true.
    /// </summary>
    private const int LastPage = 5;

    protected override void SetUp()
    {
        var list = Find<UIUpdateableListView>("Body/Items");
        Serve(list, PageSize, page =>
        {
            if (page < 0)
                Reset();
            else
                list.AddPage(PageSize, page, enableLoadMore: page < LastPage, hasMore: page == LastPage);
        });
        Reset();

        void Reset() => list.ResetContentInViewList(PageSize, enableLoadMore: true, hasMore: false);
    }
}
