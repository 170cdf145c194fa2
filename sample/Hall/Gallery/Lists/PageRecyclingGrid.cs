/*
 * Switches a grid between 10 and 100,000 tiles by handing it a new total. Tiles are filled by
 * index when the grid asks, and once it is ready the page reports that total against the images
 * found under it.
 */
namespace Hall;

public sealed class PageRecyclingGrid() : ListPage("Recycling grid", "100,000 tiles on a few dozen objects")
{
    private const int Many = 100_000;

    protected override void SetUp()
    {
        var view = Find<UIScrollView>("Body/View");
        var grid = Find<UIWrapContent>("Body/View/Items");
        // The id is assigned within this call, so the next subscription can read it.
        this.OnItem(UIEVENT.WRAPCONTENT_ONITEMUPDATE, view.controlID = NewControlId(), (index, tile) => FillTile(tile, index));
        On(UIEVENT.WRAPCONTENT_ONINITDONE, view.controlID,
            count => Report($"{count:N0} tiles on {grid.FindAllInChildren<UIImage>().Count} objects"));
        OnClick("Body/Tools/Few", () => Show(10));
        OnClick("Body/Tools/Many", () => Show(Many));
        OnClick("Body/Tools/End", () => view.VerticalPosition = 0);
        Show(Many);

        void Show(int count) => grid.SetDataNum(count, deafaultId: count, forceReCreate: false, updateItem: false);
    }
}
