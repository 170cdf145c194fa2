namespace Pelix.Tests;

public class TypingJourney
{
    private const string Primary = "#7C5CFF";

    [Fact]
    public void Keys_in_the_real_window_pass_through_the_edit_bar_to_the_tapped_field_only()
    {
        using var data = RealApp.ConsentedData();
        using var app = new RealApp(data.Path);
        app.WaitForLine("<Hall> ready");
        OpenFieldsPage(app);

        TypeInto(app, y: 236, "Mia the wolf howls");
        app.WaitForLine("<Gallery> Name submitted: Mia the wolf");
        TypeInto(app, y: 332, "hunter2");
        app.WaitForLine("<Gallery> Password submitted");

        Assert.Equal(2, app.Output.Count(line => line.Contains(" submitted", StringComparison.Ordinal)));
        Assert.DoesNotContain(
            app.Output, line => line.Contains("hunter", StringComparison.Ordinal) || line.Contains("howls", StringComparison.Ordinal));
    }

    /// <summary>The gallery grows, so a headless twin of the app finds out how far to turn the wheel and where to click.</summary>
    private static void OpenFieldsPage(RealApp app)
    {
        using var twin = TestApp.StartSample();
        twin.Click("DlgTabBar/Bar/Gallery");
        twin.RunUntilOpen("DlgGallery");
        var (list, row) = (twin.Find<ScrollRect>("DlgGallery/List"), twin.Find<RectTransform>("DlgGallery/List/Items/PageEntry"));
        var notches = 0;
        for (; row.RectIn(list.View).Center.Y < list.View.Rect.Y + 20; notches++)
            twin.Pointer.Wheel(list, -1);

        app.WaitForColor(375, 1270, "#221F45");
        app.Click(562, 1270);
        app.WaitForColor(66, 258, Primary);
        for (var i = 0; i < notches; i++)
            app.Click(375, 600, button: 5);
        app.Click(375, (Screen.Height - TestPointer.PointOf(row).Y) * 1334 / Screen.Height);
        app.WaitForColor(600, 236, "#332E66");
    }

    private static void TypeInto(RealApp app, float y, string text)
    {
        app.Click(375, y);
        app.WaitForColor(590, 1270, Primary);
        app.Type(text);
        app.Press("Return");
    }
}
