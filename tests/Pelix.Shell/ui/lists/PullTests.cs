/*
 * Checks how lists and scroll views ask for data when they are pulled past an end or turned by the
 * wheel. A test builds its scene in a TestApp, drives the pointer, lets time run and then compares
 * the recorded requests, offsets and visible indicators. PullUntil leaves the pointer pressed, so
 * the release is a step of its own, and the order of pull, frames, release and waiting decides
 * what is tested. The paged lists share the setup at the end of the class, while the helper tests
 * count callbacks instead of events.
 */
using static Pelix.Tests.ListKit;

namespace Pelix.Tests;

public class PullTests
{
    private const string TimedOut = "刷新请求超时";
    /// <summary>
    /// The number sent with this event tells the direction: -1 for a pull at the top, 1 for more
    /// rows at the bottom.
    /// </summary>
    private const int PageAsked = UIEVENT.UILIST_PAGE_UPDATE;

    /// <summary>
    /// The two types differ in where they wait: one rests at -100, leaving room for the indicator,
    /// and the other goes back to 0. Both keep Top/2 visible until the time runs out.
    /// </summary>
    [Theory]
    [InlineData("UIListViewPage", -100)]
    [InlineData("UIUpdateableListView", 0)]
    public void A_pull_down_asks_once_at_its_release_holds_and_times_out(string type, float heldAt)
    {
        using var app = TestApp.Start();
        var (list, view) = ShowPaged(app, type, rows: 10);
        // Small steps stop just past -120, which is too short to ask for a refresh, so this
        // release must leave the event list empty. The second pull goes past -160 and must ask.
        app.PullUntil(view, -4, () => Offset(list) < -120);
        app.RunFrames();
        Assert.True(IsShown(view, "Top/0"));
        // The indicator follows the content at a fixed distance of 100, so at an offset of -120 it
        // stands at -20.
        Assert.Equal(Offset(list) + 100, app.Find<RectTransform>("View/Top/0").AnchoredPosition.Y, 0.1f);
        app.Pointer.Up();
        app.RunFor(1);
        Assert.Empty(app.Numbers(PageAsked));

        app.PullUntil(view, -10, () => Offset(list) < -160);
        app.RunFrames();
        Assert.True(IsShown(view, "Top/1"));
        app.Pointer.Up();
        // The wait is still on after 2.9 seconds and must be over after a further 1.5, so the
        // timeout falls between 2.9 and 4.4 seconds after the release.
        app.RunFor(2.9);
        Assert.Equal([-1], app.Numbers(PageAsked));
        Assert.Equal(heldAt, Offset(list), 0.1f);
        Assert.True(IsShown(view, "Top/2"));
        Assert.Equal(0, app.TimesLogged(TimedOut));

        app.RunFor(1.5);
        Assert.Equal(1, app.TimesLogged(TimedOut));
        Assert.Equal(0, Offset(list), 0.1f);
        Assert.False(IsShown(view, "Top"));
    }

    /// <summary>
    /// With true the answer arrives inside the request event itself, while the pointer is still
    /// down; with false it comes after the release. Both ways must end with the same rows, one
    /// request and no timeout.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pull_up_asks_once_during_the_drag_and_is_held_only_until_the_answer(bool answersAtOnce)
    {
        using var app = TestApp.Start();
        var (paged, view) = ShowPaged(app, "UIListViewPage", rows: 10);
        var list = (UIListViewPage)paged;
        app.OnListEvent((id, value) =>
        {
            if (id == PageAsked && answersAtOnce)
                list.AddPage(4, (int)value[0]);
        });
        app.PullUntil(view, 20, () => Offset(list) > 600);
        app.RunFor(1);
        app.Pointer.Up();
        app.RunFor(1);
        Assert.Equal([1], app.Numbers(PageAsked));
        Assert.Equal(!answersAtOnce, IsShown(view, "Bottom/2"));
        if (!answersAtOnce)
        {
            // Ten rows of 100 in a view 600 tall end at an offset of 400, and the held position
            // adds 100 for the indicator.
            Assert.Equal(500, Offset(list));
            list.AddPage(4, 1);
        }

        // This outlasts the waiting time, so a timer left running after the answer would show up
        // as a logged timeout.
        app.RunFor(4);
        Assert.Equal([.. Page(0, 10), .. Page(1, 4)], Contents(list));
        Assert.True(IsShown(list, "End"));
        Assert.Equal(MovementType.Elastic, view.MovementType);
        Assert.Equal(0, app.TimesLogged(TimedOut));
    }

    [Fact]
    public void A_drag_during_a_request_is_elastic_again_and_a_reset_waits_for_its_end()
    {
        using var app = TestApp.Start();
        var (list, view) = ShowPaged(app, "UIListViewPage", rows: 10);
        app.PullUntil(view, -10, () => Offset(list) < -160);
        app.Pointer.Up();
        // A few frames let the release start its request, which is still unanswered when the next
        // drag begins.
        app.RunFrames(3);

        app.PullUntil(view, 20, () => Offset(list) > 100);
        ((UIListViewPage)list).ReSize(3, Repos: true);
        Assert.Equal((10, MovementType.Elastic), (Rows(list).Count, view.MovementType));
        app.Pointer.Up();
        app.RunFor(2);
        Assert.Equal(Page(0, 3), Contents(list));
        Assert.Equal(0, Offset(list), 0.1f);
    }

    [Theory]
    [InlineData("UIListViewPage")]
    [InlineData("UIUpdateableListView")]
    public void A_paged_list_asks_for_more_under_the_wheel_but_never_without_a_page(string type)
    {
        using var app = TestApp.Start();
        var (list, view) = ShowPaged(app, type, rows: null);
        // Loading more is switched on although no page has been filled in, so neither the swipe
        // nor the wheel may send a request.
        list.UpdateLoadMoreState(true);
        app.Pointer.Swipe(view, up: 900);
        app.Pointer.Wheel(view, -3);
        Assert.Empty(app.Numbers(PageAsked));

        Reset(list, 10);
        // Positive notches turn towards the top, so the nine downward turns start from offset 0.
        app.Pointer.Wheel(view, 9);
        for (var turn = 0; turn < 9; turn++)
            app.Pointer.Wheel(view, -1);
        app.RunFrames(5);
        Assert.Equal([1], app.Numbers(PageAsked));
        Assert.InRange(Offset(list), 400, 500);
        app.Pointer.Wheel(view, 20);
        Assert.Equal(0, Offset(list), 0.1f);
    }

    /// <summary>
    /// A page next to the window pushes out the one at the far end: adding 2 to [0,1] leaves [1,2],
    /// and adding 0 then brings back [0,1]. Page 7 adjoins neither end and is refused with a log
    /// entry.
    /// </summary>
    [Fact]
    public void The_window_keeps_two_pages_and_the_rows_in_view_where_they_are()
    {
        using var app = TestApp.Start();
        var (paged, view) = ShowPaged(app, "UIUpdateableListView", rows: 8);
        var list = (UIUpdateableListView)paged;
        list.AddPage(8, 1, true, false);
        view.VerticalPosition = 0;
        foreach (var (page, expected) in ((int, string[])[])[(2, [.. Page(1, 8), .. Page(2, 8)]), (0, [.. Page(0, 8), .. Page(1, 8)])])
        {
            // Row 1.7 belongs to both windows, so the same object can be measured before and
            // after. It must not move in the view although rows come and go above it, which means
            // the offset has to make up for their height.
            var row = Rows(list).Find(row => row.SceneObject.Tag == "1.7")!;
            var before = row.RectIn(view.Transform).Y;
            list.AddPage(8, page, true, false);
            Assert.Equal(expected, Contents(list));
            Assert.Equal(before, row.RectIn(view.Transform).Y, 0.1f);
        }

        list.AddPage(8, 7, true, false);
        list.ResetContentInViewList(2, false, hasMore: true);
        Assert.Equal(Page(0, 2), Contents(list));
        Assert.False(IsShown(list, "End"));
        Assert.Equal(1, app.TimesLogged("自动填充的页码=7 与之前列表的页码=[0,1]不匹配"));
        Assert.Equal(1, app.TimesLogged("不显示没有更多提示"));
    }

    [Fact]
    public void The_scrolling_list_holds_for_a_reload_times_out_and_offers_to_try_again()
    {
        using var app = TestApp.Start();
        var list = app.Show<UIUpdateableScrollingList>(ScrollingList());
        list.ResetContentInViewList(true, 20, true, false, true);
        app.PullUntil(list, -20, () => list.virtualPos < -170);
        app.Pointer.Up();
        // The pull already shows its own indicator, so turning on the loading state must not bring
        // up Loading as well.
        list.UpdateLoadingState(true);
        app.RunFor(2.9);
        Assert.Equal([-1], app.Numbers(UIEVENT.UI_UPDATE_LIST_DRAG_DOWN));
        Assert.Equal(-100, list.virtualPos, 1f);
        Assert.Equal((true, false), (IsShown(list, "Top/2"), IsShown(list, "Loading")));

        // After 3.9 seconds in all the wait is over and the list is back at the top. Failed then
        // works as a button that asks for a reload.
        app.RunFor(1);
        Assert.Equal(1, app.TimesLogged(TimedOut));
        Assert.Equal(0, list.virtualPos, 1f);
        app.Click("View/Failed");
        Assert.Single(app.Values(UIEVENT.UI_UPDATE_LIST_RELOAD));
        Assert.True(IsShown(list, "Loading"));

        list.UpdatePage(true, 0, false, false, true);
        app.RunFrames();
        Assert.Equal((true, false), (IsShown(list, "Empty"), IsShown(list, "Loading")));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void A_failed_reload_lets_go_of_the_rows_it_keeps_and_only_a_list_never_answered_shows_the_failure(int rows)
    {
        using var app = TestApp.Start();
        var list = app.Show<UIUpdateableScrollingList>(ScrollingList());
        // The first argument tells whether the request succeeded. A failure before any data has
        // come shows Failed; once rows are filled in, the same call must keep it hidden.
        list.UpdatePage(false, 0, true, false, true);
        app.RunFrames();
        Assert.True(IsShown(list, "Failed"));

        list.ResetContentInViewList(true, rows, true, false, true);
        // The second pull proves that the failure cleared the pending request, because -1 has to
        // be recorded again, giving [-1, -1].
        for (var pull = 1; pull <= 2; pull++)
        {
            app.PullUntil(list, -20, () => list.virtualPos < -170);
            app.Pointer.Up();
            // Half a second is well within the wait, so it is the failed answer and not the
            // timeout that lets the list go.
            app.RunFor(0.5);
            list.UpdatePage(false, 0, true, false, true);
            app.RunFor(1);
            Assert.Equal(Enumerable.Repeat(-1, pull), app.Numbers(UIEVENT.UI_UPDATE_LIST_DRAG_DOWN));
            Assert.Equal((false, false), (IsShown(list, "Top"), IsShown(list, "Failed")));
            Assert.Equal(0, list.virtualPos, 1f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_scrolling_list_asks_for_more_once_until_it_is_answered(bool byWheel)
    {
        using var app = TestApp.Start();
        var list = app.Show<UIUpdateableScrollingList>(ScrollingList());
        list.ResetContentInViewList(true, 10, true, false, true);
        // Both attempts come before any answer, so the second must not add a request.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            if (byWheel)
                app.Pointer.Wheel(list, -9);
            else
                app.Pointer.Swipe(list, up: 1200, seconds: 1);
            app.RunFor(1);
        }
        Assert.Equal([1], app.Numbers(UIEVENT.UI_UPDATE_LIST_DRAG_UP));
        Assert.Equal(500, list.virtualPos, 1f);

        list.UpdatePage(true, 14, false, hasMore: true, true);
        app.Pointer.Wheel(list, -20);
        app.RunFor(1);
        // Fourteen rows of 100 need a range of 800 in a view 600 tall; the other 60 are the room
        // that End takes below them.
        Assert.Equal(860, list.virtualPos, 1f);
        Assert.Equal(-300, app.Find<RectTransform>("View/End").RectIn(list.Transform).Y, 1f);
    }

    [Fact]
    public void The_helper_refreshes_at_a_release_past_the_top_and_loads_once_in_a_drag()
    {
        using var app = TestApp.Start();
        var helper = app.Show<UIScrollViewUpdateHelper>(
            View(Column + """, "UIScrollViewUpdateHelper": { "updateEffect": "../Top", "loadMoreEffect": "../Bottom" }"""));
        var (view, refreshes, loads) = (helper.FindInParents<UIScrollView>()!, 0, 0);
        helper.SetUpdateable(true, () => refreshes++);
        helper.SetLoadMoreable(true, () => loads++);

        app.PullUntil(view, -10, () => Offset(helper) < -110);
        // The drag turns round without a release, so passing the top must not count as a refresh,
        // and only the load is counted.
        app.PullUntil(view, 10, () => Offset(helper) > 200);
        app.Pointer.Up();
        app.RunFor(1);
        Assert.Equal((0, 1), (refreshes, loads));

        app.PullUntil(view, -10, () => Offset(helper) < -110);
        app.Pointer.Up();
        app.RunFor(1);
        // Top stays visible because nothing here tells the helper that the refresh is done.
        Assert.Equal((1, 1, true), (refreshes, loads, IsShown(view, "Top")));
    }

    [Theory]
    [InlineData(""" "loadMoreEffect": "../Bottom" """)]
    [InlineData("")]
    public void The_helper_asks_for_more_once_each_time_the_wheel_runs_into_the_end(string indicator)
    {
        using var app = TestApp.Start();
        var helper = app.Show<UIScrollViewUpdateHelper>(View(Column + $$""", "UIScrollViewUpdateHelper": { {{indicator}} }"""));
        var (view, loads) = (helper.FindInParents<UIScrollView>()!, 0);
        helper.SetLoadMoreable(true, () => loads++);

        for (var notch = 0; notch < 12; notch++)
            Turn(-1);
        Assert.Equal(1, loads);

        // Once the load is finished, one notch up leaves the end and two down run into it again,
        // which may add only one more load.
        helper.OnLoadMoreFinish();
        Turn(1);
        Turn(-1);
        Turn(-1);
        Assert.Equal(2, loads);

        void Turn(float notchesUp)
        {
            app.Pointer.Wheel(view, notchesUp);
            app.RunFor(0.3);
        }
    }

    [Fact]
    public void A_zooming_view_keeps_its_wheel_beside_the_helper_which_gets_it_once_the_zoom_is_gone()
    {
        using var app = TestApp.Start();
        var helper = app.Show<UIScrollViewUpdateHelper>(View(Column + """, "UIScrollViewUpdateHelper": {}"""));
        var (view, loads) = (helper.FindInParents<UIScrollView>()!, 0);
        var scaler = view.SceneObject.Add<UIScrollViewScaler>();
        helper.SetLoadMoreable(true, () => loads++);
        app.RunFrames();

        app.Pointer.Wheel(view, 1);
        app.RunFor(0.3);
        Assert.Equal(0, loads);
        Assert.NotEqual(1, view.Content!.LocalScale.X);

        // The scaler is gone before the next statement, so the following notch must reach the
        // helper without a frame in between.
        scaler.DestroyNow();
        app.Pointer.Wheel(view, -1);
        app.RunFor(0.3);
        Assert.Equal(1, loads);
    }

    /// <summary>
    /// Negative while the content is pulled below the top of the view, and growing as it scrolls
    /// towards the end.
    /// </summary>
    private static float Offset(RectComponent content) => content.RectTransform.AnchoredPosition.Y;

    /// <summary>
    /// Builds the tags in the form that ShowPaged fills in: Page(1, 2) gives "1.0" and "1.1".
    /// </summary>
    private static string[] Page(int page, int rows) => [.. Enumerable.Range(0, rows).Select(row => $"{page}.{row}")];

    /// <summary>
    /// Only the cast that fits the list gives an object; the other gives null and its call is
    /// skipped.
    /// </summary>
    private static void Reset(PagedList list, int rows)
    {
        (list as UIListViewPage)?.ReSize(rows, false);
        (list as UIUpdateableListView)?.ResetContentInViewList(rows, true, false);
    }

    /// <summary>
    /// The type becomes a component key in the scene text, so it must be the exact component name.
    /// A null for rows leaves the list without any page, which is not the same as a reset to zero
    /// rows.
    /// </summary>
    private static (PagedList List, UIScrollView View) ShowPaged(TestApp app, string type, int? rows)
    {
        app.FillRows(numbers => string.Join('.', numbers), UIEVENT.UILIST_PAGE_ONINIT_ITEM);
        var list = app.Show<PagedList>(View(
            $$"""{{Column}}, "{{type}}": { "item": "Row", "topEffect": "../Top", "bottomEffect": "../Bottom", "itemNoMore": "End" }""",
            Row + """, { "name": "End", "active": false, "rect": { "size": 60 } }"""));
        if (rows is { } count)
            Reset(list, count);
        return (list, list.FindInParents<UIScrollView>()!);
    }
}
