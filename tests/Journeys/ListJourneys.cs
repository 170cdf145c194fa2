/*
 * Moves the sample's scrolling views with wheel, swipe, drag and click, and checks where they come
 * to rest. Positions run from 0 to 1: vertically 1 is the top, and in the pager 1 is the last
 * page.
 */
namespace Pelix.Tests;

/// <summary>The sample's lists under the mouse, on a screen where a pixel is not a unit.</summary>
public class ListJourneys
{
    private static readonly TestOptions Tall = new() { Size = new Vector2Int(1080, 2340) };

    [Fact]
    public void The_hall_loads_every_room_under_the_wheel_and_starts_again_after_a_pull()
    {
        using var app = TestApp.StartSample(Tall);
        var list = app.Find<UIUpdateableScrollingList>("DlgHall/Rooms");
        // The limit of 60 turns keeps a list that never ends from hanging the test; the check
        // after the loop then fails.
        for (var turn = 0; turn < 60 && !ListKit.IsShown(list, "End"); turn++)
            app.Pointer.Wheel(list, -5);
        Assert.True(ListKit.IsShown(list, "End"));

        // The wheel first brings the list back to its top, because only there does the downward
        // swipe pull it past its edge and start it again.
        app.Pointer.Wheel(list, 200);
        app.Pointer.Swipe(list, up: -800, seconds: 0.5f);
        app.RunFor(1);
        Assert.False(ListKit.IsShown(list, "End"));
        Assert.Equal(0, list.virtualPos, 1f);

        var name = app.Find<UIText>("DlgHall/Rooms/item_1/Name").Text;
        app.Click("DlgHall/Rooms/item_1");
        app.RunUntilOpen("DlgRoom");
        Assert.Equal(name, app.Find<UIText>("DlgRoom/Header/Title").Text);
    }

    [Fact]
    public void One_drag_passes_between_nested_views_in_both_directions()
    {
        using var app = TestApp.StartSample(Tall);
        app.OpenGalleryPage("PageNestedViews");
        var (outer, inner) = (app.Find<ScrollRect>("PageNestedViews/Body"), app.Find<ScrollRect>("PageNestedViews/Body/Sheet/List"));
        // The second round shows that the first has left both views as it found them.
        for (var round = 0; round < 2; round++)
        {
            // The outer view goes to its bottom, 0, and the rest of the same drag moves the inner
            // list off its top.
            Drag(900);
            Assert.Equal((0, true), ((int)MathF.Round(outer.VerticalPosition * 100), inner.VerticalPosition < 0.95f));
            Drag(-1400);
            Assert.Equal((1f, 1f), (MathF.Round(outer.VerticalPosition, 2), MathF.Round(inner.VerticalPosition, 2)));
        }

        // Nine steps are used up by the outer view and leave the inner at its top; the two after
        // them reach the inner one.
        app.Pointer.Wheel(outer, -9);
        Assert.Equal(1, inner.VerticalPosition, 0.001f);
        app.Pointer.Wheel(outer, -2);
        Assert.True(inner.VerticalPosition < 0.95f);

        // The pointer stays down and still for a second before it is let go, so the views are not
        // released in mid-movement.
        void Drag(float up)
        {
            app.Pointer.Down(outer);
            app.Pointer.MoveBy(new Vector2(0, up), 1);
            app.RunFor(1);
            app.Pointer.Up();
        }
    }

    [Fact]
    public void A_strip_inside_a_pager_scrolls_to_its_end_before_the_page_turns()
    {
        using var app = TestApp.StartSample(Tall);
        app.OpenGalleryPage("PagePagers");
        var (cards, strip) = (app.Find<ScrollRect>("PagePagers/Body/Cards"), app.Find<ScrollRect>("PagePagers/Body/Cards/Pages/Strip"));
        // The same swipe is made twice. The first takes the strip to its end while the pager stays
        // at 0; the second finds the strip at its end and turns the pager to 1.
        foreach (var page in (int[])[0, 1])
        {
            app.Pointer.Swipe(cards, left: 450, seconds: 0.4f);
            app.RunFor(2);
            Assert.Equal(page, cards.HorizontalPosition, 0.01f);
            Assert.Equal(1, strip.HorizontalPosition, 0.01f);
        }
    }

    [Fact]
    public void The_slider_and_its_list_follow_each_other()
    {
        using var app = TestApp.StartSample(Tall);
        app.OpenGalleryPage("PagePlainList");
        app.RunFor(0.5);
        var (slider, view) = (app.Find<UIScrollSlider>("PagePlainList/Body/Slider"), app.Find<ScrollRect>("PagePlainList/Body/View"));
        // The click lands in the middle of the slider, so the list goes to 0.5. The wheel then
        // takes the list to its top, and the slider must follow to 1.
        app.Pointer.Click(slider);
        Assert.Equal(0.5f, view.VerticalPosition, 0.01f);
        app.Pointer.Wheel(view, 20);
        Assert.Equal(1, slider.Value, 0.01f);
    }
}
