/*
 * ReSize sets the first rows, and later requests go through Serve, which waits a moment before the
 * answer below runs.
 */
namespace Hall;

public sealed class PagePagedList() : ListPage("Paged list", "Pull down to reload, and up for the next page")
{
    private const int Rows = 52;

    protected override void SetUp()
    {
        var list = Find<UIListViewPage>("Body/Items");
        Serve(list, list.EveryNum, page =>
        {
            // A negative page means a reload. Otherwise the last page gets what is left: with 20
            // rows a page, page 2 gets 12 of the 52.
            if (page < 0)
                list.ReSize(list.EveryNum, Repos: false);
            else
                list.AddPage(Math.Min(list.EveryNum, Rows - (page * list.EveryNum)), page);
        });
        list.ReSize(list.EveryNum, Repos: false);
    }
}
