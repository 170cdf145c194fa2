/*
 * Puts every kind of list in Kinds through bad counts, a missing row template, and being destroyed
 * or hidden in mid-work, and checks that no object is left over. Fill makes the calls that suit
 * the list's type, and DragAndInterrupt causes trouble while the pointer is down. The kinds of one
 * case share an app, so each must clean up before the next. A separate test covers wrap content
 * that has no layout.
 */
using static Pelix.Tests.ListKit;

namespace Pelix.Tests;

/// <summary>An exception in any frame fails a test by itself.</summary>
public class ListBadInputTests
{
    /// <summary>
    /// One template for each kind of list. A new kind needs a call in Fill as well, or it would go
    /// through the test without being filled.
    /// </summary>
    private static readonly string[] Kinds =
    [
        View(Column + """, "UIListView": { "item": "Row" }"""),
        View(Column + """, "UIListViewPage": { "item": "Row" }"""),
        View(Column + """, "UIUpdateableListView": { "item": "Row" }"""),
        View(Column + """, "UIListViewUN": { "mModelLst": ["Row"] }""",
            """{ "name": "Row", "components": { "LayoutElement": { "preferredHeight": 100 } } }"""),
        View(Column + """, "UIWrapContent": { "_renderItems": ["Row"] }"""),
        View(Column + """, "UIPopMenuContent": { "item": "Row" }"""),
        ScrollingList(),
    ];

    [Theory]
    [InlineData("counts")]
    [InlineData("no template")]
    [InlineData("destroyed while filling")]
    [InlineData("destroyed while dragged")]
    [InlineData("hidden while dragged")]
    public void No_list_throws_or_leaves_anything_behind(string trouble)
    {
        using var app = TestApp.Start();
        app.Show<Transform>("{}");
        // Counted after an empty object has been shown, so that this object and whatever came with
        // it belong to the baseline.
        var before = SceneObject.FindAll<Transform>(includeInactive: true).Count;
        foreach (var kind in Kinds)
        {
            var view = app.Show<RectTransform>(kind);
            var list = view.FindAllInChildren<Component>().First(component => component is ListWidget or UIWrapContent);
            // Handlers add up, so the one from the kind before would still be there and act on a
            // view that is gone.
            app.Logic.Handler = null;
            if (trouble == "no template")
                list.Transform.Find("Row")!.SceneObject.DestroyNow();
            // Destroys the view from inside the list's own event, while the list is still handing
            // out its rows.
            if (trouble == "destroyed while filling")
                app.OnListEvent((_, _) => view.SceneObject.DestroyNow());
            // The counts go to the same list in turn, so it also has to shrink and grow between
            // them. Twelve rows of 100 are twice what the 600 high view can show.
            foreach (var count in trouble == "counts" ? (int[])[0, 1, -3, 12] : [12])
            {
                Fill(list, count);
                app.RunFrames(4);
            }
            if (view.Exists())
                DragAndInterrupt(app, view, trouble);

            // Also reached when the view has already been destroyed. The half second gives delayed
            // work time to run before the objects are counted.
            view.SceneObject.DestroyNow();
            app.RunFor(0.5);
            Assert.Equal(before, SceneObject.FindAll<Transform>(includeInactive: true).Count);
        }
    }

    [Fact]
    public void Wrap_content_without_a_layout_says_so_and_stays_empty()
    {
        using var app = TestApp.Start();
        var list = app.Show<UIWrapContent>(View(""" "UIWrapContent": { "_renderItems": ["Row"] } """));
        list.SetDataNum(5, 0, true, true);
        app.Pointer.Swipe(list.Transform.Parent!, up: 200);

        // The fill and the swipe together may log the message only once.
        Assert.Equal(1, app.TimesLogged("<UIWrapContent> Items：缺少Layout!"));
        Assert.Empty(app.Values(UIEVENT.WRAPCONTENT_ONITEMUPDATE));
    }

    private static void DragAndInterrupt(TestApp app, RectTransform view, string trouble)
    {
        // The interruption falls between press and release, so the release reaches a view that is
        // destroyed or hidden.
        app.Pointer.Down(view);
        app.Pointer.MoveBy(new Vector2(0, -400));
        if (trouble == "destroyed while dragged")
            view.SceneObject.DestroyNow();
        view.SceneObject.Active = trouble != "hidden while dragged";
        app.Pointer.Up();
        view.SceneObject.Active = true;
        app.RunFor(5);

        // A view without a UIScrollView gives null, which passes. Pulling down by 400 at the top
        // goes past the edge, so after five seconds the content, or the virtual position of the
        // list that scrolls itself, must be back within 1 of zero.
        Assert.NotEqual(true, view.Get<UIScrollView>()?.isMoving);
        Assert.Equal(
            0, view.Get<UIScrollView>()?.Content!.AnchoredPosition.Y ?? view.Get<UIUpdateableScrollingList>()?.virtualPos ?? 0, 1f);
    }

    /// <summary>
    /// Each cast gives null for a list of another type, and its call is then skipped.
    /// </summary>
    private static void Fill(Component list, int count)
    {
        (list as UIListView)?.ReSize(count, 2, true, true);
        (list as UIListViewPage)?.AddPage(count, 3);
        (list as UIListViewPage)?.ReSize(count, true);
        (list as UIUpdateableListView)?.AddPage(count, 3, true, true);
        (list as UIUpdateableListView)?.ResetContentInViewList(count, true, true);
        (list as UIWrapContent)?.SetDataNum(count, 0, false, true);
        (list as UIPopMenuContent)?.ReSize(count, 5, -1);
        (list as UIUpdateableScrollingList)?.ResetContentInViewList(true, count, true, true, false);
        // This list takes items one by one, so a count of zero or less adds none. The item at
        // index 1 asks for model 9, though the template offers a single model.
        for (var index = 0; index < count; index++)
            (list as UIListViewUN)?.AddItem(new LstItem { Index = index, ModelIndex = index == 1 ? 9 : 0 });
    }
}
