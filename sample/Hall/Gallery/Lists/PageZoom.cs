/*
 * Fills a board with 49 tiles, then gives its UpdataPosition one world point near the view's
 * minimum corner.
 */
namespace Hall;

public sealed class PageZoom() : ListPage("Zoom", "Drag the board; pinch or turn the wheel to zoom")
{
    private const int Tiles = 49;
    private const float Margin = 24;

    protected override void SetUp()
    {
        for (var index = 0; index < Tiles; index++)
            FillTile(AddModel("Tile", "Body/Board/Tiles"), index);

        var view = Find<RectTransform>("Body");
        // The margin is added in the rect's own space, before the conversion.
        Find<UpdataPosition>("Body").posFixVector = [view.PointToWorld((view.Rect.Min + new Vector2(Margin)).WithZ(0))];
    }
}
