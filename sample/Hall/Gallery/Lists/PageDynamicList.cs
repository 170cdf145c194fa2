/*
 * The view asks three callbacks for the number of items, the size of each and the filling of a
 * cell. A button for each layout type switches the layout and forces an update, because SizeOf
 * depends on it.
 */
using ItemLayoutType = DyncScrollView.ItemLayoutType;

namespace Hall;

public sealed class PageDynamicList() : ListPage("Dynamic view", "Items of any size, in four arrangements")
{
    private const int Count = 500;

    protected override void SetUp()
    {
        var view = Find<DyncScrollView>("Body/View");
        view.SetItemCountFunc(() => Count);
        // Layout and view size are read at each call, so the callback need not be set again after
        // a switch.
        view.SetItemSizeFunc(index => SizeOf(index, view.layoutType, view.View.Rect.Size));
        view.SetUpdateFunc((index, cell) => FillTile(cell.Find("Tile")!, index));
        view.UpdateData();

        foreach (var layout in Enum.GetValues<ItemLayoutType>())
        {
            // The buttons are found by the enum's names, so the two must match.
            OnClick($"Body/Tools/{layout}", () =>
            {
                view.layoutType = layout;
                view.ForceUpdateData();
            });
        }
    }

    private static Vector2 SizeOf(int index, ItemLayoutType layout, Vector2 view)
    {
        // Lengths run from 110 to 254 in steps of 36: indexes 0, 1 and 2 give 110, 182 and 254.
        var length = 110 + (index * 7 % 5 * 36);
        return layout switch
        {
            ItemLayoutType.Vertical => view with { Y = length },
            ItemLayoutType.Horizontal => view with { X = length },
            _ => new Vector2(MathF.Floor(view.X / 3), MathF.Floor(view.Y / 5)),
        };
    }
}
