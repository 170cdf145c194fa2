/*
 * SetUp fills one pager with three scrolling lists and the other with five tiles in a strip, and
 * reports the page that each turns to.
 */
namespace Hall;

/// <summary>The two pagers, each with views inside that scroll by themselves.</summary>
public sealed class PagePagers() : ListPage("Pagers", "Pages that scroll, inside a pager")
{
    private const int Pages = 3;
    private const int Rows = 20;
    private const int Tiles = 5;

    protected override void SetUp()
    {
        var pager = Find<PageMgr>("Body/Pager");
        for (var index = 0; index < Pages; index++)
        {
            var page = AddModel("Page", "Body/Pager/Pages");
            // The numbering runs on across the pages: the second list starts at index 20, shown as
            // 21.
            AddEntries(page.Find("View/Items")!, index * Rows, Rows);
            pager.AddChild(index, page);
        }
        // The event comes from the scroll view on the pager's own object, so that gets the id.
        this.OnItem(UIEVENT.UI_PAGE_UPDATE_INDEX, pager.Get<UIScrollView>()!.controlID = NewControlId(),
            (index, _) => Report($"List {index + 1} of {Pages}"));

        for (var index = 0; index < Tiles; index++)
            FillTile(AddModel("Tile", "Body/Cards/Pages/Strip/Items"), index);
        Find<PageView>("Body/Cards").OnPageChanged = index => Report($"Card page {index + 1} of 2");
    }
}
