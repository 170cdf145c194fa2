/*
 * SetUp copies twelve numbered cards into the arc, reports the card that the view has snapped to,
 * and reports which item of the ring has come to the front.
 */
namespace Hall;

public sealed class PageCarousels() : ListPage("Carousels", "Cards that snap on an arc, and a turning ring")
{
    private const int Cards = 12;

    protected override void SetUp()
    {
        for (var index = 0; index < Cards; index++)
            FillTile(AddModel("Card", "Body/Arc/Items").Find("Tile")!, index);
        var view = Find<UIScrollView>("Body/Arc");
        On(UIEVENT.UISCROLLVIEW_ALIGNTOFINISH, view.controlID = NewControlId(), index => Report($"Card {(int)index! + 1} of {Cards}"));
        // The index counts from 0, so this is the third card. The cards have to be there already,
        // and the arc's items are reset after the jump.
        view.SetAlignItemIndex(2, hasAnim: false);
        Find<ArcContent>("Body/Arc").ResetItems();

        // The ring puts the item in front where other widgets put their control id.
        foreach (var (index, role) in Find<UIEllipseMove>("Body/Ring").childs!.Index())
            On(UIEVENT.UIELLIPSE_INDEX_CHANGE, index, _ => Report("In front: " + role!.Name));
    }
}
