/*
 * Types into the real program's fields page and judges the outcome by its log. A twin, the same
 * app within the test, is taken through the same steps so that it can say where each widget lies
 * in the window. The real window is read only by pixel colours and log lines, so each step waits
 * for one of these before the next input.
 */
namespace Pelix.Tests;

public class TypingJourney
{
    private const string Primary = "#7C5CFF";
    private const string Fields = "PageEntry/Body/Items/";

    [Fact]
    public void Keys_in_the_real_window_pass_through_the_edit_bar_to_the_tapped_field_only()
    {
        using var twin = Twin.AtHall();
        using var data = RealApp.ConsentedData();
        using var app = new RealApp(data.Path);
        app.WaitForLine("<Hall> ready");
        OpenFieldsPage(app, twin);

        // The twin opens the edit bar once, to tell where it shows.
        twin.App.Click(Fields + "Name");
        // The point lies near the button's left edge, and its colour later tells that the bar is
        // open.
        var send = twin.PlaceOf("EditBar/Bar/Send", across: 0.1f);
        TypeInto(app, twin.PlaceOf(Fields + "Name"), send, "Mia the wolf howls");
        // The field keeps 12 characters, so " howls" is cut off before the name is submitted.
        app.WaitForLine("<Gallery> Name submitted: Mia the wolf");
        TypeInto(app, twin.PlaceOf(Fields + "Password"), send, "hunter2");
        app.WaitForLine("<Gallery> Password submitted");

        // Two lines in all means that neither text was submitted twice or to the other field as
        // well.
        Assert.Equal(2, app.Output.Count(line => line.Contains(" submitted", StringComparison.Ordinal)));
        Assert.DoesNotContain(
            app.Output, line => line.Contains("hunter", StringComparison.Ordinal) || line.Contains("howls", StringComparison.Ordinal));
    }

    /// <summary>The gallery grows, so the twin finds out how far to turn the wheel before the page's row shows.</summary>
    private static void OpenFieldsPage(RealApp app, Twin twin)
    {
        const string Row = "DlgGallery/List/Items/PageEntry";
        app.WaitForColor(twin.PlaceOf("DlgTabBar/Bar"), "#221F45");
        app.Click(twin.PlaceOf("DlgTabBar/Bar/Gallery"));
        twin.Open("DlgTabBar/Bar/Gallery", "DlgGallery");
        app.WaitForColor(twin.PlaceOf("DlgGallery/List/Items/PageControls/Badge", across: 0.15f, down: 0.8f), Primary);
        var (list, row) = (twin.App.Find<ScrollRect>("DlgGallery/List"), twin.App.Find<RectTransform>(Row));
        // The row counts as shown once its centre is at least 20 above the view's lower edge.
        while (row.RectIn(list.View).Center.Y < list.View.Rect.Y + 20)
        {
            // Button 5 is one notch of the wheel downwards under X11. The twin's list turns one
            // notch as well, which keeps its positions true for the real window.
            app.Click(twin.PlaceOf("DlgGallery/List"), button: 5);
            twin.App.Pointer.Wheel(list, -1);
        }
        // The real window is clicked first, because the row's place is read from the twin while
        // its gallery is still open.
        app.Click(twin.PlaceOf(Row));
        twin.Open(Row, "PageEntry");
        app.WaitForColor(twin.PlaceOf(Fields + "Name", across: 0.85f), "#332E66");
    }

    private static void TypeInto(RealApp app, Vector2 field, Vector2 send, string text)
    {
        app.Click(field);
        // Keys sent before the edit bar is up could be lost, so its button's colour is awaited
        // first.
        app.WaitForColor(send, Primary);
        app.Type(text);
        app.Press("Return");
    }
}
