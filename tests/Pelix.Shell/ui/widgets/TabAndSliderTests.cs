/*
 * Checks tab switching through the callbacks that UITab makes, and slider and scrollbar input
 * through the events that reach the app's logic. Both tests collect the calls in one string, so
 * their order and number count as well as their values.
 */
namespace Pelix.Tests;

public class TabAndSliderTests
{
    [Fact]
    public void Tabs_are_rebuilt_and_switched_with_an_update_for_each_that_changes()
    {
        using var app = TestApp.Start();
        var tabs = app.Show<UITab>("""
            { "components": { "UITab": { "template": "Tab" } },
              "children": [{ "name": "Tab", "components": { "UIToggle": { "isOn": true } } }] }
            """);
        var updates = "";
        tabs.SetItemCountFunc(() => 4);
        tabs.SetUpdateItemFunc((index, _, isOn) => updates += $"{index}{(isOn ? '+' : '-')}");

        tabs.ReInitTab(2);
        // Only the last call changes anything: 2 is already on, and -1 and 4 lie outside the four
        // tabs. Tab 0 then reports on before tab 2 reports off.
        Array.ForEach([2, -1, 4, 0], tabs.SwitchToggle);
        Assert.Equal("0-1-2+3-" + "0+2-", updates);

        updates = "";
        // An index out of range leaves all tabs off, so the next switch reports just one change.
        // Five children are the template and four tabs, which shows that the earlier tabs were
        // removed.
        tabs.ReInitTab(7);
        tabs.SwitchToggle(1);
        Assert.Equal(("0-1-2-3-" + "1+", 5), (updates, tabs.Transform.ChildCount));
    }

    [Theory]
    [InlineData("UISlider", PointerButton.Primary, "34=0 31=1 31=1 34=1")]
    [InlineData("UIScrollbar", PointerButton.Primary, "71=0.5 72=0 71=0.75 71=1 72=1")]
    [InlineData("UISlider", PointerButton.Secondary, "")]
    [InlineData("UIScrollbar", PointerButton.Secondary, "")]
    public void Tracks_report_what_the_primary_button_does(string kind, PointerButton button, string reports)
    {
        using var app = TestApp.Start();
        var track = app.Show<TrackControl>($$"""{ "components": { "UIMod": {}, "UIImage": {}, "{{kind}}": { "uiMod": "." } } }""");

        app.Pointer.Down(TestPointer.PointOf(track), button);
        app.Pointer.MoveBy(new Vector2(40, 0), seconds: 0.04f);
        app.Pointer.Up(button);

        Assert.Equal(reports, string.Join(' ', app.Logic.Events.Select(e => $"{e.Id}={e.Value:0.##}")));
    }
}
