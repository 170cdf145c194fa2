/*
 * Checks three kinds of pager, PageMgr, PageView and BannerWidget, under swipes, requests and the
 * passing of time. Sideways makes the common template, a view 400 wide over a row of pages, and
 * ShowPager and ShowBanner fill it. Tests read the pages shown from events, or from callbacks for
 * PageView, and the resting place from the scroll position, which runs from 0 to 1, so that page n
 * of three rests at n / 2.
 */
using static Pelix.Tests.ListKit;

namespace Pelix.Tests;

public class PagerTests
{
    private const int PageShown = UIEVENT.UI_PAGE_UPDATE_INDEX;

    /// <summary>
    /// The pager starts on page 1. In 0.2 seconds a swipe of 31 turns the page and one of 30 does
    /// not; in 0.4 seconds 150 falls short of half the 400 wide page and returns, while 250 goes on
    /// to page 2. A null page stands for a mostly upright swipe, after which no page is reported.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0.2f, 1)]
    [InlineData(31, 0, 0.2f, 2)]
    [InlineData(-31, 0, 0.2f, 0)]
    [InlineData(150, 0, 0.4f, 1)]
    [InlineData(250, 0, 0.4f, 2)]
    [InlineData(100, 200, 0.2f, null)]
    public void A_quick_swipe_on_a_page_turns_it_and_a_slow_one_snaps_to_the_nearest(int left, int up, float seconds, int? page)
    {
        using var app = TestApp.Start();
        var pager = ShowPager(app, 3);
        pager.Page2Index(1, Fast: true);
        app.Pointer.Down(pager);
        // A short first move of 12 in the direction of the swipe gets the drag going before the
        // measured distance and time begin.
        app.Pointer.MoveBy(Vector2.Normalize(new Vector2(-left, up)) * 12, 0.02f);
        app.Pointer.MoveBy(new Vector2(-left, up), seconds);
        app.Pointer.Up();
        app.RunFor(1);

        // The leading 1 comes from the jump before the swipe. A swipe that falls back is reported
        // as well, which gives [1, 1].
        Assert.Equal(page is null ? [1] : [1, page.Value], app.Numbers(PageShown));
        Assert.Equal((page ?? 1) / 2f, pager.Get<ScrollRect>()!.HorizontalPosition, 0.001f);
        // Only the upright swipe may scroll the list inside the page, and it must do so by more
        // than half its length.
        Assert.Equal(up > 0, pager.pageLst[1].FindInChildren<ScrollRect>()!.Content!.AnchoredPosition.Y > 100);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void The_latest_glide_wins_whatever_the_number_of_pages(int pages)
    {
        using var app = TestApp.Start();
        var pager = ShowPager(app, pages);
        // Both requests lie outside the pages. The second comes ten frames into the first glide
        // and has to win, ending on page 0; with no pages nothing is reported.
        pager.Page2Index(9, Fast: false);
        app.RunFrames(10);
        app.Logic.Calls.Clear();
        pager.Page2Index(-1, Fast: false);
        app.RunFor(1);
        Assert.Equal(pages > 0 ? [0] : [], app.Numbers(PageShown));
        Assert.Equal(0, pager.Get<ScrollRect>()!.HorizontalPosition, 0.001f);

        // Marks the pager as changed after it has been emptied, so that its next update runs with
        // no pages.
        pager.Clear();
        pager.isDirty = true;
        app.RunFor(1);
        Assert.Empty(pager.pageLst);
    }

    [Fact]
    public void The_page_view_settles_after_a_drag_a_request_and_the_wheel()
    {
        using var app = TestApp.Start();
        var pager = app.Show<PageView>(Sideways(""" "PageView": { "smooting": 4, "sensitivity": 1 } """, 3, ""));
        List<string> seen = [];
        pager.SetPageCount(3);
        pager.OnPageChanged = page => seen.Add($"to {page}");
        pager.OnPageChangeFinished = page => seen.Add($"on {page} at {MathF.Abs(pager.Get<ScrollRect>()!.HorizontalPosition):0.0}");
        // Each act gets a second to settle. The swipe goes to page 1 and the request to page 2;
        // page 3 does not exist, so it is logged once and calls neither callback; the wheel then
        // goes back to page 1.
        foreach (var act in (Action[])[() => app.Pointer.Swipe(pager, left: 140), () => pager.PageTo(2), () => pager.PageTo(3),
            () => app.Pointer.Wheel(pager, 1)])
        {
            act();
            app.RunFor(1);
        }

        Assert.Equal(["to 1", "on 1 at 0.5", "to 2", "on 2 at 1.0", "to 1", "on 1 at 0.5"], seen);
        Assert.Equal(1, app.TimesLogged("页码不存在"));
    }

    /// <summary>The list on the first page is the pager's own part that hands a sideways drag over to the pager.</summary>
    [Theory]
    [InlineData("PageView", "ChildScrollView", 300, 0, 1)]
    [InlineData("PageView", "ChildScrollView", 0, 300, 0)]
    [InlineData("PageMgr", "PageChild", 300, 0, 1)]
    [InlineData("PageMgr", "PageChild", 0, 300, 0)]
    public void A_sideways_swipe_over_a_list_page_turns_the_pager_and_an_upright_one_scrolls_the_list(
        string kind, string handOver, int left, int up, int page)
    {
        using var app = TestApp.Start();
        // Adds the hand-over component by replacing a piece of text from View. The spelling and
        // spacing must match the template there exactly, or nothing is replaced and the list gets
        // no such component.
        var list = View(Column, Repeat(Row, 20)).Replace("\"UIRaycast\": {},", $"\"UIRaycast\": {{}}, \"{handOver}\": {{}},");
        var pages = $$"""{ "rect": { "size": [400, 600] }, "children": [{{list}}] }""";
        var view = app.Show<ScrollRect>(Sideways($"\"{kind}\": {{}}", 3, Repeat(pages, 3)));
        // Only one of the two components is on the view, so either the count is set here or the
        // children are added below.
        view.Get<PageView>()?.SetPageCount(3);
        foreach (var child in view.Transform.Find("Pages")!.Children)
            view.Get<PageMgr>()?.AddChild(0, child);
        app.Pointer.Swipe(view, left, up);
        app.RunFor(2);

        Assert.Equal(page / 2f, view.HorizontalPosition, 0.001f);
        var firstList = view.Transform.Find("Pages")!.Children[0].FindInChildren<ScrollRect>()!;
        Assert.Equal(up > 0, firstList.Content!.AnchoredPosition.Y > 100);
    }

    /// <summary>
    /// Three pages wrap from the last to the first, while a single page is reported as 0 at each
    /// turn.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1, 2, 0 })]
    [InlineData(1, new[] { 0, 0, 0, 0 })]
    public void The_banner_rotates_also_after_being_hidden(int pages, int[] expected)
    {
        using var app = TestApp.Start();
        var banner = ShowBanner(app, pages, pages);
        app.RunFor(4);
        // Hidden and shown again with no frame between, after which the rotation has to go on from
        // where it was.
        banner.SceneObject.Active = false;
        banner.SceneObject.Active = true;
        app.RunFor(5.5);

        Assert.Equal(expected, app.Numbers(PageShown));
        Assert.Equal(0, banner.Get<ScrollRect>()!.HorizontalPosition, 0.001f);
    }

    [Theory]
    [InlineData(120, new[] { 1, 2 })]
    [InlineData(30, new[] { 0 })]
    [InlineData(-200, new[] { 1 })]
    public void The_banner_follows_a_swipe_that_is_long_enough(int left, int[] expected)
    {
        using var app = TestApp.Start();
        var banner = ShowBanner(app, 3, 3);
        app.Pointer.Swipe(banner, left);
        app.RunFor(4);

        // The first report belongs to the start and is cut off. After a swipe of 120 there is time
        // for one turn by itself, hence page 2 after page 1.
        Assert.Equal(expected, app.Numbers(PageShown)[1..]);
        Assert.Equal(expected[^1] / 2f, banner.Get<ScrollRect>()!.HorizontalPosition, 0.001f);
    }

    [Fact]
    public void A_banner_whose_toggles_do_not_match_its_pages_stays_inert()
    {
        using var app = TestApp.Start();
        var banner = ShowBanner(app, 3, 2);
        // The call, the swipe and the waiting must all leave the banner without a report, and the
        // mismatch of three images and two toggles is logged only once.
        banner.MoveNext();
        app.Pointer.Swipe(banner, left: 200);
        app.RunFor(4);

        Assert.Empty(app.Numbers(PageShown));
        Assert.Equal(1, app.TimesLogged("toggle count not equal image count"));
    }

    /// <summary>
    /// The text in `beside` stands right before the "Pages" object, so it must end with its own
    /// comma, while `component` is an entry without braces. The content is made as wide as all the
    /// pages together.
    /// </summary>
    private static string Sideways(string component, int pages, string children, string beside = "") => $$"""
        { "rect": { "size": [400, 600] },
          "components": { "UIRaycast": {}, "UIScrollView": { "content": "Pages", "vertical": false }, {{component}} },
          "children": [{{beside}} { "name": "Pages", "rect": { "anchor": "left-edge", "size": [{{pages * 400}}, 0] },
            "components": { "HorizontalLayoutGroup": {} }, "children": [{{children}}] }] }
        """;

    private static PageMgr ShowPager(TestApp app, int pages)
    {
        // Each page holds a list of 20 rows, 2000 high in a view of 600, so that it can scroll.
        // PageChild is added by the same text replacement as above.
        var view = View(Column, Repeat(Row, 20)).Replace("\"UIRaycast\": {},", "\"UIRaycast\": {}, \"PageChild\": {},");
        var page = $$"""{ "rect": { "size": [400, 600] }, "children": [{{view}}] }""";
        var pager = app.Show<PageMgr>(Sideways(""" "PageMgr": {} """, pages, Repeat(page, pages)));
        // The pages are already children of the content, but the pager learns of them only through
        // AddChild. With no pages the loop does nothing.
        foreach (var child in pager.Transform.Find("Pages")!.Children)
            pager.AddChild(0, child);
        return pager;
    }

    /// <summary>
    /// Pages and toggles are counted apart so that a test can make them differ. Each toggle names
    /// its parent as its group, and the group's object ends with the comma that Sideways needs.
    /// </summary>
    private static BannerWidget ShowBanner(TestApp app, int pages, int toggles) => app.Show<BannerWidget>(Sideways(
        """ "BannerWidget": {} """,
        1,
        Repeat(Row, pages),
        $$"""
            { "components": { "ToggleGroup": {} },
              "children": [{{Repeat("""{ "components": { "Toggle": { "group": ".." } } }""", toggles)}}] },
            """));
}
