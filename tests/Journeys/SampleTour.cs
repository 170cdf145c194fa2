/*
 * Walks through the sample's dialogs and gallery pages at four window sizes, saving a screenshot
 * of each and failing if an error was logged on the way. The hall comes first, then its dialogs,
 * then the pages that the gallery itself lists. Pictures go to a folder named after the size, so
 * the runs do not overwrite each other.
 */
namespace Pelix.Tests;

public class SampleTour
{
    /// <summary>Leaves a picture of each screen in artifacts/screens, to be looked at.</summary>
    [Theory]
    [InlineData(750, 1334)]
    [InlineData(375, 667)]
    [InlineData(1080, 2340)]
    [InlineData(1334, 750)]
    public void Every_screen_opens_draws_and_closes_without_an_error(int width, int height)
    {
        using var app = TestApp.StartSample(new TestOptions { Draws = true, SparesScreen = true, Size = new Vector2Int(width, height) });
        var errorsAtStart = app.Errors.Count();
        Save("DlgHall");
        app.Click("DlgHall/Header/Notices");
        app.RunFor(0.5);
        Save("DlgNotices");
        app.Click("DlgNotices/Card/Close");
        Visit("Room", "DlgRoom", "Header/Back");
        Visit("Match", "DlgMatch", "Back");
        app.Click("DlgTabBar/Bar/Gallery");
        Save("DlgGallery");

        // The pages come from the gallery's rows, so a new row is visited without a change here.
        // Names are kept rather than buttons, as each page is opened and left by its name.
        var pages = app.Find<Transform>("DlgGallery/List/Items").FindAllInChildren<UIButton>().ConvertAll(row => row.Name);
        // With an empty list the loop below would pass without testing anything.
        Assert.NotEmpty(pages);
        foreach (var page in pages)
        {
            app.OpenGalleryPage(page);
            app.RunFor(0.6);
            Save(page);
            app.Click(page + "/Header/Back");
            Assert.True(app.UI.IsUIOpen("DlgGallery"), $"{page} does not lead back.");
        }
        Assert.Empty(app.Errors.Skip(errorsAtStart));

        void Save(string name) =>
            AtomicFile.Write($"{Repository.Root}/artifacts/screens/{width}x{height}/{name}.png", app.Screenshot().ToPng());

        // Opens a dialog by its shortcut in the hall, gives it a second to settle, and leaves by
        // the given button, so that the next visit can start from the hall again.
        void Visit(string shortcut, string dialog, string back)
        {
            app.Click("DlgHall/Shortcuts/" + shortcut);
            app.RunUntilOpen(dialog);
            app.RunFor(1);
            Save(dialog);
            app.Click($"{dialog}/{back}");
        }
    }
}
