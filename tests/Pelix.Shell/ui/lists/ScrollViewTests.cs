/*
 * Exercises the basic scroll view and what is built on it: dragging, aligning an item to a target,
 * pinch zoom, a list filled over several frames and a pop-up menu. The tests send pointer or touch
 * input to a TestApp, let frames run and compare positions and recorded events. Frames have to run
 * between an action and its check, because settling and row building go on over later frames.
 */
using static Pelix.Tests.ListKit;

namespace Pelix.Tests;

public class ScrollViewTests
{
    private const int Aligned = UIEVENT.UISCROLLVIEW_ALIGNTOFINISH;
    private const string Aligning = """ "alignTo": "Target", "alignTarget": ".", """;
    private const string Spaced =
        """ "VerticalLayoutGroup": { "spacing": 10, "padding": [0, 20, 0, 40] }, "SizeFitter": { "vertical": "Preferred" } """;

    [Fact]
    public void A_drag_is_reported_from_its_beginning_to_its_rest_and_fitting_content_can_be_held_still()
    {
        using var app = TestApp.Start();
        var view = app.Show<UIScrollView>(View(Column, settings: """ "constractDragOnFit": true, """));
        app.PullUntil(view, 20, () => Input.MousePosition.Y > 900);
        Assert.Equal((0f, true, false), (MathF.Round(view.Content!.AnchoredPosition.Y), view.isDragging, view.IsCanDrag()));
        app.Pointer.Up();
        app.RunFor(0.2);

        // The whole sequence is compared, so an extra event fails just as a missing one does. An
        // event without a value is read as null.
        Assert.Equal([(51, 0), (51, 2), (58, null)], app.Logic.Events.Select(e => (e.Id, (int?)e.Value)));
        Assert.Equal(MovementType.Elastic, view.MovementType);
    }

    /// <summary>
    /// At rate 0 the content stays about where the drag left it: 300 units at 110 per item are 2.7
    /// items, hence 2 or 3. At rate 1 no speed is lost and the view runs on to the last item, 39.
    /// </summary>
    [Theory]
    [InlineData(0.135f, 0.02, 8, 29)]
    [InlineData(0.135f, 0, 8, 29)]
    [InlineData(1, 0.02, 39, 39)]
    [InlineData(0, 0.02, 2, 3)]
    public void A_fling_settles_with_the_reported_item_on_the_target(float rate, double releaseFrame, int least, int most)
    {
        using var app = TestApp.Start();
        var view = app.Show<UIScrollView>(View(Spaced, Repeat(Row, 40), Aligning));
        view.DecelerationRate = rate;
        app.Pointer.Down(view);
        app.Pointer.MoveBy(new Vector2(0, 300), 0.1f);
        // One case releases in a frame of zero length, where dividing a distance by the frame time
        // gives no usable speed. The normal length is restored before the view settles.
        app.FrameTime = releaseFrame;
        app.Pointer.Up();
        app.FrameTime = 0.02;
        app.RunFor(2);

        // The first report comes from the alignment at the start and is skipped; the whole fling
        // may add only one.
        var index = Assert.Single(app.Numbers(Aligned)[1..]);
        Assert.InRange(index, least, most);
        Assert.Equal(0, ((RectTransform)view.Content!.GetChild(index)).RectIn(view.View).Center.Y, 0.1f);
    }

    /// <summary>
    /// Requests are limited to the items that exist: with nine of them, 99 becomes 8 and -5 becomes
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 3)]
    [InlineData(9, 99, 8)]
    [InlineData(9, -5, 0)]
    [InlineData(1, 4, 0)]
    public void A_requested_item_is_aligned_once_and_the_wheel_steps_on_from_it(int items, int asked, int expected)
    {
        using var app = TestApp.Start();
        var view = app.Show<UIScrollView>(View(Spaced, Repeat(Row, items), Aligning));
        view.SetAlignItemIndex(asked, hasAnim: false);
        app.RunFrames();
        // Asks again for the item already reached, which must not add a report.
        view.SetAlignItemIndex(expected, hasAnim: false);
        app.RunFrames();
        Assert.Equal([0, expected], app.Numbers(Aligned));
        Assert.Equal(0, ((RectTransform)view.Content!.GetChild(expected)).RectIn(view.View).Center.Y, 0.1f);

        // Two half notches add up to one step. At the last item there is nothing to step to, so 8
        // stays 8.
        app.Pointer.Wheel(view, -0.5f);
        app.Pointer.Wheel(view, -0.5f);
        app.RunFor(1);
        Assert.Equal(Math.Min(expected + 1, items - 1), app.Numbers(Aligned)[^1]);
    }

    [Theory]
    [InlineData(""" "alignTo": "Target", "alignTarget": ".", """, -230)]
    [InlineData(""" "alignTo": "Target", """, null)]
    public void Clamping_stops_a_drag_at_the_first_item_and_needs_no_target(string settings, int? stopsAt)
    {
        using var app = TestApp.Start();
        var view = app.Show<UIScrollView>(View(Spaced, Repeat(Row, 9), settings));
        view.SetForceClamp(true);
        app.PullUntil(view, -20, () => Input.MousePosition.Y < 100);

        // The first item's centre is 20 + 50 = 70 below the content's top, and the centre of a
        // view 600 tall is 300 down, so the content can be drawn down by 230. Without a target no
        // position is prescribed, and the case shows that clamping runs without one.
        Assert.Equal(stopsAt ?? view.Content!.AnchoredPosition.Y, view.Content!.AnchoredPosition.Y, 0.1f);
    }

    [Fact]
    public void A_pinch_zooms_within_the_limits_and_holds_the_view_until_both_fingers_lift()
    {
        using var app = TestApp.Start();
        var view = app.Show<UIScrollView>(View(Column));
        view.SceneObject.Add<UIScrollViewScaler>().scaleFactor = 0.01f;
        Touch(InputEventKind.TouchDown, 0, 300);
        Touch(InputEventKind.TouchDown, 1, 400);
        // The first move only sets the distance to measure from. The next adds 50, which at 0.01 a
        // unit gives 1.5; counting from the touch would give 1.51.
        Touch(InputEventKind.TouchMove, 1, 401);
        Touch(InputEventKind.TouchMove, 1, 451);
        Assert.Equal(1.5f, view.Content!.LocalScale.X, 0.001f);
        // Another 249 units would bring the scale to 3.99, so the 2 below is the upper limit at
        // work.
        Touch(InputEventKind.TouchMove, 1, 700);
        Touch(InputEventKind.TouchUp, 1, 700);
        app.RunFrames();
        Assert.Equal((2f, false), (view.Content.LocalScale.X, view.Enabled));

        Touch(InputEventKind.TouchUp, 0, 300);
        app.RunFrames();
        Assert.Equal((true, false), (view.Enabled, view.isDragging));

        void Touch(InputEventKind kind, int finger, float x) => app.Send(new InputEvent(kind, new Vector2(x, 600)) { Finger = finger });
    }

    [Fact]
    public void The_plain_list_fills_a_batch_at_once_and_then_a_row_a_frame_while_it_is_parked()
    {
        using var app = TestApp.Start();
        app.FillRows(numbers => $"{numbers[0]}", UIEVENT.UILIST_ONINIT_ITEM);
        var list = app.Show<UIListView>(View(Column + """, "UIListView": { "item": "Row", "flip": true }"""));
        var home = list.Transform.LocalPosition.X;
        list.ReSize(50, 3, Repos: false, isWaitOk: true);
        app.RunFrames(2);
        // Three rows at once and one in each of two frames make five. Until it is complete the
        // list is parked at x 10000.
        Assert.Equal((5, 10000), (Rows(list).Count, MathF.Round(list.Transform.Position.X)));

        // Shrinks the list while it is still being filled. Four rows stay in use, and the fifth
        // remains a child beside the template, which makes six.
        list.ReSize(4, 0, Repos: false, isWaitOk: true);
        app.RunFrames(60);
        Assert.Equal(["0", "1", "2", "3"], Contents(list));
        Assert.Equal((home, 6), (list.Transform.LocalPosition.X, list.Transform.ChildCount));

        list.UpdateInfoList(10, isRepos: true);
        app.RunFrames(10);
        Assert.Equal((10, 0), (Rows(list).Count, MathF.Round(list.GetScrollPosNormalized(), 3)));
    }

    /// <summary>
    /// Rows of 40 with 4 between them take 216 for the five visible and 436 for all ten. Item 7
    /// ends at 8 * 44 - 4 = 348 and needs an offset of 348 - 216 = 132. Item 2 is in view at 0, and
    /// 99 leads to the end at 436 - 216 = 220.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(7, 132)]
    [InlineData(99, 220)]
    public void A_menu_that_is_closed_half_built_comes_back_whole_with_its_default_in_view(int chosen, float offset)
    {
        using var app = TestApp.Start();
        var menu = app.Show<UIPopMenu>("""
            { "components": { "UIPopMenu": { "dropDown": "Panel", "menuContent": "Panel/Items" } }, "children": [
              { "name": "Panel", "active": false, "rect": { "at": [5, 6], "size": [200, 0] },
                "components": { "UIScrollView": { "content": "Items", "horizontal": false },
                  "VerticalLayoutGroup": {}, "SizeFitter": { "vertical": "Preferred" } },
                "children": [{ "name": "Items", "children": [{ "name": "Row", "rect": { "size": 40 } }], "components": {
                  "VerticalLayoutGroup": { "spacing": 4 }, "SizeFitter": { "vertical": "Preferred" },
                  "UIPopMenuContent": { "parent": "..", "viewItm": "..", "item": "Row" } } }] }] }
            """);
        var panel = (RectTransform)menu.DropDown!;
        // Other events reach this handler too; the cast passes over those whose first value is not
        // the menu content.
        app.OnListEvent((_, value) => (value[0] as UIPopMenuContent)?.ReSize(10, 5, chosen));
        for (var round = 1; round <= 2; round++)
        {
            // Clearing makes the next opening ask for the items again, once per round. Reopening
            // after the early close must finish that same build without asking a second time.
            menu.ClearOptions();
            menu.OnBtnClick();
            // Three frames are too few for ten rows, so the panel is still parked when it is
            // closed.
            app.RunFrames(3);
            Assert.Equal(10000, panel.AnchoredPosition.X);
            menu.OnCloseClick();
            menu.OnBtnClick();
            app.RunFor(1);

            Assert.Equal(round, app.Values(UIEVENT.UIPOPMENU_ONINIT).Length);
            // The slice drops the ten entries of the earlier round. Seeing 0 to 9 once each shows
            // that the early close neither lost a row nor filled one twice.
            Assert.Equal(Enumerable.Range(0, 10), app.Numbers(UIEVENT.UIPOPMENU_ONINIT_ITEM)[((round - 1) * 10)..]);
            Assert.Equal((new Vector2(5, 6), 216f), (panel.AnchoredPosition, panel.Rect.Height));
            Assert.Equal(offset, menu.menuContent!.RectTransform.AnchoredPosition.Y, 0.1f);
            menu.OnCloseClick();
        }
    }
}
