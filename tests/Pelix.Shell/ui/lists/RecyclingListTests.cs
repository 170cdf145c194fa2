/*
 * Compares lists that create only the rows near the view with what a plain, complete list would
 * show. Shake scrolls, resizes and changes data at random, and after each step the check passes a
 * formula for every row's place to AssertRows. The fields count, version and random are shared by
 * tests and helpers: a data change raises version, which alters the expected text and so exposes
 * rows with old content. The uneven list has its own loop because its heights change one row at a
 * time, and two further tests follow fixed steps.
 */
using static Pelix.Tests.ListKit;

namespace Pelix.Tests;

public class RecyclingListTests
{
    /// <summary>
    /// The padding puts 20 above the rows and 30 below them, which is the 50 in the expected
    /// content heights.
    /// </summary>
    private const string WrapColumn =
        """ "VerticalLayoutGroup": { "spacing": 10, "padding": [0, 20, 0, 30] }, "UIWrapContent": { "_renderItems": ["Row"] } """;

    private const string WrapGrid = """
        "GridLayoutGroup": {
          "cellSize": 100, "spacing": 10, "padding": [0, 20, 0, 30], "constraint": "FixedColumns", "constraintCount": 3 },
        "SizeFitter": { "vertical": "Preferred" }, "UIWrapContent": { "_renderItems": ["Row"] }
        """;

    private const string Dynamic = """
        { "name": "View", "rect": { "size": [400, 600] },
          "components": { "UIRaycast": {}, "DyncScrollView": { "content": "Items", "itemTemplate": "Row" } },
          "children": [{ "name": "Items" }, { "name": "Row" }] }
        """;

    private const string Uneven = """{ "name": "Row", "components": { "LayoutElement": {} } }""";

    /// <summary>
    /// The fixed seed makes a run repeatable, and xUnit creates a new instance for each case, so
    /// each starts the same sequence. Adding or moving a draw changes the scenario for the steps
    /// after it.
    /// </summary>
    private readonly Random random = new(7);
    private int count = 60;
    private int version;

    [Theory]
    [InlineData(WrapColumn, 1)]
    [InlineData(WrapGrid, 3)]
    public void Wrap_content_shows_what_a_plain_list_would(string layout, int columns)
    {
        using var app = Start(UIEVENT.WRAPCONTENT_ONITEMUPDATE);
        var list = app.Show<UIWrapContent>(View(layout));
        var view = list.FindInParents<UIScrollView>()!;
        list.SetDataNum(count, 0, false, false);

        Shake(app, view, () => list.SetDataNum(count, 0, random.Next(4) == 0, updateItem: true), () =>
        {
            var top = list.RectTransform.RectIn(view.Transform).Top - 20;
            AssertRows(view, index => new Rect(-200 + (index % columns * 110), top - (index / columns * 110) - 100, 100, 100));
            // Lines are rounded up and the last has no spacing after it: 61 items in three columns
            // make 21 lines, so 21 * 110 - 10 + 50 = 2350. With no items the height is the padding
            // of 50.
            Assert.Equal(Math.Max(((count + columns - 1) / columns * 110) - 10, 0) + 50, list.RectTransform.Rect.Height);
            // Shake makes the view at most 899 tall, which can touch ten lines at 110 each, so the
            // bound proves that rows are reused even with 400 items.
            Assert.InRange(list.Transform.ChildCount, 0, (11 * columns) + 1);
        });
    }

    [Fact]
    public void Wrap_content_grows_from_nothing_measures_again_without_drift_and_reports_while_hidden()
    {
        using var app = Start(UIEVENT.WRAPCONTENT_ONITEMUPDATE);
        var list = app.Show<UIWrapContent>(View(WrapGrid));
        var view = list.FindInParents<UIScrollView>()!;
        list.SetDataNum(300, 5, false, false);
        Assert.Equal(24, Rows(list).Count);

        view.VerticalPosition = 0.5f;
        app.RunFrames();
        // The list has to measure itself anew for two columns, starting from the same padding as
        // before: 300 items take 150 * 110 - 10 + 50 = 16540.
        list.Get<GridLayoutGroup>()!.ConstraintCount = 2;
        list.ForceUpdateConstraintCount();
        app.RunFrames();
        Assert.Equal((new Padding(0, 20, 0, 30), (150 * 110) + 40f), (list.InitPadding!.Value, list.RectTransform.Rect.Height));

        // The data change must report completion although the view is inactive; the 9 passed as
        // second argument comes back as the event's number.
        view.SceneObject.Active = false;
        list.SetDataNum(1, 9, false, false);
        app.RunFrames(2);
        Assert.Equal(9, app.Numbers(UIEVENT.WRAPCONTENT_ONINITDONE)[^1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void The_scrolling_list_shows_what_a_plain_list_would(int space)
    {
        using var app = Start(UIEVENT.UI_UPDATE_LIST_ONINIT_ITEM);
        var list = app.Show<UIUpdateableScrollingList>(ScrollingList(space));
        list.ResetContentInViewList(true, count, false, false, false);

        Shake(app, list, () => list.UpdatePage(true, count, false, false, false), () =>
        {
            // The space also lies before the first row. With 12 and virtualPos 0, the first row's
            // lower edge is 112 below the top of the view.
            var top = list.RectTransform.Rect.Top + list.virtualPos - space;
            AssertRows(list, index => new Rect(-200, top - (index * (100 + space)) - 100, 400, 100));
            // A moving list may overshoot its ends, so the range is checked only at rest.
            if (list.IsMovementEnded())
                Assert.InRange(list.virtualPos, -1, Math.Max((count * (100 + space)) + space - list.RectTransform.Rect.Height, 0) + 1);
        });
    }

    [Theory]
    [InlineData("Vertical")]
    [InlineData("Horizontal")]
    [InlineData("HorizontalThenVertical")]
    [InlineData("VerticalThenHorizontal")]
    public void The_dynamic_view_shows_what_a_plain_list_would(string layout)
    {
        using var app = TestApp.Start();
        var view = app.Show<DyncScrollView>(Dynamic);
        view.layoutType = Enum.Parse<DyncScrollView.ItemLayoutType>(layout);
        // These functions read the fields when called, so changes made by Shake are seen without
        // registering again. A size asked for at or past count throws and fails the test.
        view.SetItemCountFunc(() => count);
        view.SetItemSizeFunc(
            index => index >= count ? throw new InvalidOperationException() : layout.Contains("Then") ? new(100) : new(HeightOf(index)));
        view.SetUpdateFunc((index, item) => item.SceneObject.Tag = ContentOf(index));
        view.UpdateData();

        Shake(app, view, () => view.UpdateData(), () =>
        {
            // perColumn follows the height, which Shake changes, while the 4 columns of the
            // row-wise grid come from the fixed width of 400. Index 5 there is column 1 of row 1,
            // so its lower left corner is 100 right of the content's corner and 200 below it.
            var (corner, perColumn) = (view.Content!.LocalPosition.XY(), (int)(view.View.Rect.Height / 100));
            AssertRows(view, index => layout switch
            {
                "Vertical" => new Rect(corner - new Vector2(0, Sum(index + 1)), new Vector2(HeightOf(index))),
                "Horizontal" => new Rect(corner + new Vector2(Sum(index), -HeightOf(index)), new Vector2(HeightOf(index))),
                "HorizontalThenVertical" => new Rect(corner + (new Vector2(index % 4, -1 - (index / 4)) * 100), new Vector2(100)),
                _ => new Rect(corner + (new Vector2(index / perColumn, -1 - (index % perColumn)) * 100), new Vector2(100)),
            });
            // At a height of 899 either grid can have 40 cells in view: ten rows of 4 or five
            // columns of 8.
            Assert.InRange(view.Content.ChildCount, 0, 45);
        });
    }

    [Fact]
    public void The_dynamic_view_gives_hooked_objects_back_and_survives_bad_indices()
    {
        using var app = TestApp.Start();
        var view = app.Show<DyncScrollView>(Dynamic);
        // Holds the objects now handed out: the getter adds and the recycler removes, so the count
        // falls only when the view gives something back.
        HashSet<RectTransform> lent = [];
        view.defaultItemSize = new Vector2(100);
        view.SetItemCountFunc(() => 8);
        view.SetItemGetAndRecycleFunc(
            _ => SceneObject.CreateRect("Item").RequireRect() is var item && lent.Add(item) ? item : null, (_, item) => lent.Remove(item));
        view.SceneObject.Active = false;
        view.UpdateData();
        view.SceneObject.Active = true;
        app.RunFrames();
        Assert.Equal((6, 6), (lent.Count, view.GetBottomIndex()));

        // -1 and 8 lie outside the eight items and must be ignored. Removing 7 and 0 leaves six,
        // which makes 6 the first index that ChangeTrf refuses.
        foreach (var index in (int[])[-1, 8, 7, 0])
            view.RemoveIndex(index);
        view.VerticalPosition = 0;
        Assert.Equal((5, 5), (lent.Count, view.GetBottomIndex()));
        Assert.Null(view.ChangeTrf(6));
        Assert.Equal(1, app.TimesLogged("ChangeTrf error:6,managedItems count=6"));
    }

    [Fact]
    public void The_uneven_list_shows_what_a_plain_list_would_and_leaves_no_measuring_copies()
    {
        using var app = Start(UIEVENT.UILISTUN_ONINIT_ITEM, UIEVENT.UILISTUN_ONREFRESH_ITEM);
        // count is set within this expression. The array is the source of truth for the heights:
        // the handler below copies from it into a row whenever the list fills one.
        var heights = Enumerable.Range(0, count = 30).Select(HeightOf).ToArray();
        app.OnListEvent((_, value) => ((Transform)value[1]).Get<LayoutElement>()!.PreferredHeight = heights[(int)value[0]]);
        var list = app.Show<UIListViewUN>(View(Column + """, "UIListViewUN": { "mModelLst": ["Row"] }""", Uneven));
        var view = list.FindInParents<UIScrollView>()!;
        for (var index = 0; index < count; index++)
            list.AddItem(new LstItem { Index = index });

        // The first rounds come while entries are still being created.
        for (var round = 0; round < 60; round++)
        {
            var changed = random.Next(count);
            heights[changed] = random.Next(40, 300);
            list.ResetOneItem(changed);
            // count is one past the last index, so this call must do no harm.
            list.ResetOneItem(count);
            Scroll(app, view);
            view.SceneObject.Active = false;
            view.SceneObject.Active = true;
            app.RunFrames(4);
            if (round < 15)
                continue;

            var top = list.RectTransform.RectIn(view.Transform).Top;
            // The lower edge is the sum of the heights up to and including this row. Only the
            // corner is compared, so the width can be 0.
            AssertRows(view, index => new Rect(-200, top - heights[..(index + 1)].Sum(), 0, heights[index]));
            // The search covers the whole scene and inactive objects, so a copy left over from
            // measuring makes the counts differ.
            Assert.Equal(Rows(list).Count, SceneObject.FindAll<LstItemComp>(includeInactive: true).Count);
            Assert.InRange(Rows(list).Count, 1, 16);
        }
        // Each entry is initialised once and in order, however often its row is refreshed or
        // reused.
        Assert.Equal(Enumerable.Range(0, count), app.Numbers(UIEVENT.UILISTUN_ONINIT_ITEM));
    }

    private string ContentOf(int index) => $"{index} v{version}";

    /// <summary>
    /// Gives 60 to 199. Index 4 at version 0 gives 60 + 148 % 140 = 68.
    /// </summary>
    private float HeightOf(int index) => 60 + ((index + version) * 37 % 140);

    private float Sum(int rows) => Enumerable.Range(0, rows).Sum(HeightOf);

    private TestApp Start(params int[] fillEvents)
    {
        var app = TestApp.Start();
        app.FillRows(numbers => ContentOf(numbers[0]), fillEvents);
        return app;
    }

    private void Scroll(TestApp app, Component view)
    {
        if (random.Next(3) == 0)
            app.Pointer.Wheel(view, random.Next(-12, 9));
        else
            app.Pointer.Swipe(view, view is ScrollRect { Horizontal: true } ? random.Next(-700, 900) : 0, random.Next(-700, 900),
                random.Next(2, 12) / 50f);
    }

    /// <summary>Scrolls, changes the data and resizes the view at random, and checks in motion as well as at rest.</summary>
    private void Shake(TestApp app, RectComponent view, Action refresh, Action check)
    {
        for (var round = 0; round < 150; round++)
        {
            switch (random.Next(6))
            {
                // The version rises even if the same count is drawn, so rows must be filled again.
                // The counts range from an empty list to one far longer than the view.
                case 0:
                    (count, version) = (random.GetItems([0, 1, 2, 7, 25, 61, 400], 1)[0], version + 1);
                    refresh();
                    break;
                case 1: view.RectTransform.SetSize(1, random.Next(250, 900)); break;
                case 2: app.RunFor(1); break;
                default: Scroll(app, view); break;
            }
            app.RunFrames();
            check();
        }
    }

    /// <summary>The rows in view are exactly those that belong there, each in its place and with its present content.</summary>
    private void AssertRows(RectComponent view, Func<int, Rect> placeOf)
    {
        // Shrinking by 1 leaves out rows that barely touch the edge, where rounding could decide
        // either way.
        var inner = new Padding(1).Shrink(view.RectTransform.Rect);
        // A repeated key throws, so two rows showing the same content fail here.
        var shown = Rows(view).ToDictionary(row => row.SceneObject.Tag, row => row.RectIn(view.Transform));
        var expected = Enumerable.Range(0, count).ToDictionary(ContentOf, placeOf);
        // Rows given without a width are widened to 2, or they could not overlap the shrunken
        // view.
        Assert.All(expected.Where(row => (row.Value with { Width = MathF.Max(row.Value.Width, 2) }).Overlaps(inner)),
            row => Assert.Contains(row.Key, shown));
        // A row with old content is missing from the expected keys and fails. The others must lie
        // within 0.5 of their place, even outside the view.
        Assert.All(shown, row => Assert.InRange(Vector2.Distance(Assert.Contains(row.Key, expected).Min, row.Value.Min), 0, 0.5f));
    }
}
