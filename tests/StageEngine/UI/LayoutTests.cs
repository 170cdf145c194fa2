/*
 * Checks layout groups, size fitters, grids and the meshes that images and text produce. Most
 * tests show a scene from JSON, change something, run the host and compare rectangles, vertices or
 * draw calls; the grid test has no parent and calls the layout directly. Expected values can be
 * worked out by hand from the sizes in each scene, often with the engine's default rectangle of
 * 100 by 100.
 */
namespace Pelix.Tests;

public sealed class LayoutTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(400, "10+100 120+270")]
    [InlineData(160, "10+60 80+70")]
    [InlineData(10, "10+20 40+40")]
    public void A_row_gives_the_least_then_the_preferred_then_the_rest_by_weight(int width, string cells)
    {
        // Padding and spacing take 30. At 400 the other 370 cover both preferred 100s, and the
        // spare 170 goes to the weighted cell. At 160 the 130 left are 70 above the minimums, half
        // of the 140 wanted, so the cells get 20 + 40 and 40 + 30. At 10 the minimums hold and
        // overflow. The inactive child takes neither width nor spacing.
        var row = host.Show<LayoutGroup>($$"""
            { "rect": { "pivot": 0, "size": [{{width}}, 50] },
              "components": { "HorizontalLayoutGroup": { "padding": 10, "spacing": 10, "controlsWidth": true } }, "children": [
              { "rect": {}, "components": { "LayoutElement": { "minWidth": 20, "preferredWidth": 100 } } },
              { "rect": {}, "active": false },
              { "rect": {}, "components": { "LayoutElement": { "minWidth": 40, "preferredWidth": 100, "flexibleWidth": 1 } } } ] }
            """);

        // Only the two active cells carry a LayoutElement. With the pivot at 0, x counts from the
        // row's left edge.
        Assert.Equal(cells, string.Join(' ',
            row.FindAllInChildren<LayoutElement>().Select(cell => cell.RectTransform.RectIn(row.Transform))
                .Select(r => $"{r.X:0}+{r.Width:0}")));
    }

    [Fact]
    public void A_change_deep_inside_reaches_the_fitter_in_the_same_frame_and_a_still_page_rebuilds_nothing()
    {
        var outer = host.Show<SizeFitter>("""
            { "rect": { "size": [100, 0] }, "components": {
                "VerticalLayoutGroup": { "controlsWidth": true, "controlsHeight": true }, "SizeFitter": { "vertical": "Preferred" } },
              "children": [
              { "components": { "VerticalLayoutGroup": { "padding": 0, "controlsWidth": true, "controlsHeight": true } }, "children": [
                { "components": { "TextGraphic": { "text": "一二三", "fontSize": 20 } } } ] } ] }
            """);
        var (text, oneLine) = (outer.FindInChildren<TextGraphic>()!, outer.RectTransform.Rect.Height);

        // Three characters of size 20 fit into the width of 100, but six need 120 and wrap to a
        // second line. The new height has to pass through the inner group to the outer fitter.
        text.Text = "一二三四五六";
        host.RunFrames();
        Assert.Equal(oneLine * 2, outer.RectTransform.Rect.Height, 0.01f);

        var rebuilds = Graphic.RebuildCount;
        // Moving the page changes no size, so no graphic may be rebuilt.
        outer.RectTransform.AnchoredPosition += Vector2.One;
        host.RunFrames(3);
        Assert.Equal(rebuilds, Graphic.RebuildCount);

        text.SceneObject.Active = false;
        host.RunFrames();
        // Without its text the inner group has no content, and both levels shrink to nothing.
        Assert.Equal(0, outer.RectTransform.Rect.Height);
    }

    [Theory]
    [InlineData(GridConstraint.Flexible, false, 110, -170)]
    [InlineData(GridConstraint.FixedColumns, false, 0, -280)]
    [InlineData(GridConstraint.FixedRows, true, 220, -60)]
    public void A_grid_without_a_parent_is_laid_out_on_demand(GridConstraint constraint, bool columnsFirst, float x, float y)
    {
        var grid = SceneObject.CreateRect("grid").Add<GridLayoutGroup>();
        (grid.RectTransform.SizeDelta, grid.Spacing, grid.Padding) = (new Vector2(320), new Vector2(10), new Padding(0, 10, 0, 0));
        (grid.Constraint, grid.FillsColumnsFirst) = (constraint, columnsFirst);
        // The last of five cells has index 4: second row, second column with three columns; third
        // row, first column with two; and third column, first row when two rows are filled column
        // by column.
        var last = Enumerable.Range(0, 5).Select(_ => SceneObject.CreateRect("cell", grid.Transform).RequireRect()).ToList()[^1];

        Layout.RebuildNow(grid.RectTransform);

        // The x in the data is the cell's left edge, so half a cell is added; y is already the
        // centre.
        Assert.Equal(new Vector2(x + 50, y), last.AnchoredPosition);
    }

    [Fact]
    public void Sizes_that_make_no_sense_draw_nothing_and_move_no_neighbour()
    {
        var row = host.Show<LayoutGroup>("""
            { "rect": { "pivot": 0 }, "components": { "HorizontalLayoutGroup": { "controlsWidth": true } }, "children": [
              { "rect": { "size": -5 }, "components": { "Image": {}, "LayoutElement": {} } },
              { "name": "Next", "rect": {}, "components": { "LayoutElement": { "preferredWidth": 30 } } } ] }
            """);

        // This is the first cell, the one with the image. Its NaN width must count as zero, or it
        // would spread to the position of "Next".
        row.FindInChildren<LayoutElement>()!.PreferredWidth = float.NaN;
        host.RunFrames();

        Assert.Equal(0, row.FindInChildren<Image>()!.Mesh.VertexCount);
        Assert.Equal(new PixelRect(0, 0, 30, 100), PixelRect.Round(((RectTransform)row.Transform.Find("Next")!).RectIn(row.Transform)));
    }

    [Theory]
    [InlineData(ImageType.Simple, FillDirection.Rightwards, 5000)]
    [InlineData(ImageType.Sliced, FillDirection.Rightwards, 5000)]
    [InlineData(ImageType.Tiled, FillDirection.Rightwards, 5000)]
    [InlineData(ImageType.Filled, FillDirection.Downwards, 1875)]
    [InlineData(ImageType.Filled, FillDirection.CounterClockwise, 1875)]
    public void An_image_covers_the_area_that_its_type_says(ImageType type, FillDirection direction, float area)
    {
        var image = host.Show<Image>("""{ "rect": { "size": [100, 50] }, "components": { "Image": { "fillAmount": 0.375 } } }""");
        (image.Sprite, image.Type, image.FillDirection) = (new Sprite(new Texture2D(70, 70)) { Border = new Padding(30) }, type, direction);
        host.RunFrames();

        List<Vertex> stream = [];
        image.Mesh.GetStream(stream);

        // Each three vertices form a triangle, whose area is half the length of the cross product
        // of two edges. Overlaps would raise the sum above 100 x 50 and gaps would lower it; a
        // fill of 0.375 leaves 1875 in either direction.
        Assert.Equal(
            area, stream.Chunk(3).Sum(t => Vector3.Cross(t[1].Position - t[0].Position, t[2].Position - t[0].Position).Length() / 2), 0.5f);
    }

    [Fact]
    public void Modifiers_run_in_component_order_and_pictures_and_text_share_a_draw_call()
    {
        var shadowed = host.Show<Image>("""
            { "rect": {}, "components": { "Image": {}, "Outline": { "color": "#f00" }, "Shadow": { "color": "#00f" } }, "children": [
              { "components": { "TextGraphic": { "text": "a" } } }, { "components": { "Image": {} } },
              { "components": { "TextGraphic": { "text": "b" } } } ] }
            """);
        var before = Graphics.Device.Counters.DrawCalls;

        host.RunFrames();

        // Picture, text, picture, text in turn must still go out as one call.
        Assert.Equal(before + 1, Graphics.Device.Counters.DrawCalls);
        // The image has 6 vertices. The outline adds four red copies, 24, and the shadow then
        // copies all 30 in blue. In the other order the shadow would have only 6. CountBy keeps
        // the order of first appearance, so this also shows that the shadow is drawn first and the
        // image last.
        Assert.Equal([(Color.Blue, 30), (Color.Red, 24), (Color.White, 6)],
            shadowed.Mesh.Vertices.ToArray().CountBy(v => (Color)v.Color).Select(c => (c.Key, c.Value)));
    }
}
