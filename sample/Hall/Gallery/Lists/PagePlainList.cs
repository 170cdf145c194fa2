/*
 * Keeps the number of rows in count: a refresh sets it back to one batch, and loading more raises
 * it by one. Rows are drawn by FillEntry when the list raises its init event for an index.
 */
namespace Hall;

/// <summary>A list that fills over several frames, with a slider beside it and the pull helper on it.</summary>
public sealed class PagePlainList() : ListPage("Plain list", "A row a frame, with a slider; pull either end")
{
    private const int Batch = 20;

    private int count = Batch;

    protected override void SetUp()
    {
        var list = Find<UIListView>("Body/View/Items");
        var pulls = Find<UIScrollViewUpdateHelper>("Body/View/Items");
        this.OnItem(UIEVENT.UILIST_ONINIT_ITEM, list.controlID = NewControlId(), (index, entry) => FillEntry(entry, index));
        list.ReSize(count, An: 8, Repos: false, isWaitOk: false);

        pulls.SetUpdateable(true, () => Answer(() =>
        {
            pulls.OnUpdateFinish();
            list.ReSize(count = Batch, An: 0, Repos: true, isWaitOk: false);
            Report("Refreshed");
        }));
        pulls.SetLoadMoreable(true, () => Answer(() =>
        {
            pulls.OnLoadMoreFinish();
            // The end is worked out once, before count moves, so a pull adds exactly one batch:
            // from 20, indices 20 to 39.
            for (var end = count + Batch; count < end; count++)
                list.UpdateInfo(count, isRepos: false);
            Report($"{count} rows");
        }));
    }
}
