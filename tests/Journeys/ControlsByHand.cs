/*
 * Plays every control of the gallery in the real window and reads the outcome from the lines that
 * it logs. The paths of the controls mean nothing to that window, so a twin tells the place of
 * each one. The twin has to show the same page for its places to hold: whatever opens something in
 * the window is repeated on the twin.
 */
namespace Pelix.Tests;

public class ControlsByHand
{
    private const string Primary = "#7C5CFF";
    private const string Items = "PageControls/Body/Items/";

    [Fact]
    public void Every_control_works_by_mouse_and_keyboard_in_the_real_window()
    {
        using var twin = Twin.AtHall();
        using var data = RealApp.ConsentedData();
        using var app = new RealApp(data.Path);
        app.WaitForLine("<Hall> ready");
        app.WaitForColor(twin.PlaceOf("DlgTabBar/Bar"), "#221F45");
        // Each shows a colour of its own away from its text.
        Open("DlgTabBar/Bar/Gallery", "DlgGallery", "DlgGallery/List/Items/PageControls/Badge", down: 0.8f);
        Open("DlgGallery/List/Items/PageControls", "PageControls", Items + "Buttons/Tap", down: 0.5f);

        Expect("Tapped", () => app.Click(twin.PlaceOf(Items + "Buttons/Tap")));
        Expect("Music: False", () => app.Click(twin.PlaceOf(Items + "Music/Box")));
        Expect("Size: Large", () => app.Click(twin.PlaceOf(Items + "Sizes/Large/Box")));
        Expect("Slider: 8", () => app.Drag(twin.PlaceOf(Items + "Slider/Range/Handle"), twin.PlaceOf(Items + "Slider/Rail", across: 0.8f)));
        // The key goes to the slider that the drag before it used, and takes it from 8 to 7.
        Expect("Slider: 7", () => app.Press("Left"));
        Expect("Scrollbar: 100", () => app.Drag(twin.PlaceOf(Items + "Scrollbar/Handle"), twin.PlaceOf(Items + "Scrollbar", across: 1)));

        app.Click(twin.PlaceOf(Items + "City"));
        // The twin opens its list too, since the places of the list and its items are asked from
        // it next.
        twin.App.Click(Items + "City");
        const string List = Items + "City/List(Copy)";
        app.WaitForColor(twin.PlaceOf(List, across: 0.96f, down: 0.25f), "#443D85");
        Expect("City: Chengdu 成都", () => app.Click(twin.PlaceOf(List + "/Item 2")));

        // The system delivers typed text only once the field has asked for it, which its caret shows at the start of the line.
        app.Click(twin.PlaceOf(Items + "Name"));
        var caret = twin.PlaceOf(Items + "Name/View", across: 0, down: 0.71f);
        app.WaitUntil(() => RealApp.ColorAt(app.Screenshot(), caret).R > 0.4f, "the caret");
        app.Type("Pelix fans");
        // The keys turn "Pelix fans" into "Pelix fan", step before the n and add the minus, which
        // gives "Pelix fa-n". That is copied, pasted into the next field and ended with "!".
        Expect(
            "Motto: Pelix fa-n!", () => app.Press("BackSpace", "Left", "minus", "ctrl+a", "ctrl+c", "Tab", "ctrl+v", "exclam", "Return"));
        Expect("Name: Pelix fa-n", () => app.Press("shift+Tab", "Return"));
        Assert.Equal(0, app.Stop());

        // The button's place is read while the twin still shows the page that it is on. The colour
        // is awaited last, so that no later click comes before the dialog is drawn.
        void Open(string button, string dialog, string primary, float down)
        {
            app.Click(twin.PlaceOf(button));
            twin.Open(button, dialog);
            app.WaitForColor(twin.PlaceOf(primary, across: 0.15f, down), Primary);
        }

        void Expect(string report, Action action)
        {
            action();
            app.WaitForLine("<Gallery> " + report);
        }
    }
}
