namespace Pelix.Tests;

public class ControlsByHand
{
    [Fact]
    public void Every_control_works_by_mouse_and_keyboard_in_the_real_window()
    {
        using var data = RealApp.ConsentedData();
        using var app = new RealApp(data.Path);
        app.WaitForLine("<Hall> ready");
        app.WaitForColor(375, 1270, "#221F45");
        app.Click(562, 1270);
        app.WaitForColor(66, 258, "#7C5CFF");
        app.Click(375, 238);
        app.WaitForColor(60, 236, "#7C5CFF");

        Expect("Tapped", () => app.Click(140, 236));
        Expect("Music: False", () => app.Click(56, 380));
        Expect("Size: Large", () => app.Click(526, 452));
        Expect("Slider: 8", () => app.Drag(246, 584, 568, 584));
        Expect("Slider: 7", () => app.Press("Left"));
        Expect("Scrollbar: 100", () => app.Drag(100, 642, 740, 642));

        app.Click(375, 772);
        app.WaitForColor(690, 900, "#443D85");
        Expect("City: Chengdu 成都", () => app.Click(375, 1012));

        // The system delivers typed text only once the field has asked for it, which its caret shows.
        app.Click(375, 928);
        app.WaitUntil(() => RealApp.ColorAt(app.Screenshot(), 56, 942).R > 0.4f, "the caret");
        app.Type("Pelix fans");
        Expect(
            "Motto: Pelix fa-n!", () => app.Press("BackSpace", "Left", "minus", "ctrl+a", "ctrl+c", "Tab", "ctrl+v", "exclam", "Return"));
        Expect("Name: Pelix fa-n", () => app.Press("shift+Tab", "Return"));
        Assert.Equal(0, app.Stop());

        void Expect(string report, Action action)
        {
            action();
            app.WaitForLine("<Gallery> " + report);
        }
    }
}
