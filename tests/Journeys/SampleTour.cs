namespace Pelix.Tests;

public class SampleTour
{
    /// <summary>Leaves a picture of each screen in artifacts/screens, to be looked at.</summary>
    [Fact]
    public void Every_gallery_page_opens_draws_and_closes_without_an_error()
    {
        using var app = TestApp.StartSample(new TestOptions { Draws = true, SparesScreen = true });
        var errorsAtStart = app.Errors.Count();
        Save(app, "DlgHall");
        app.Click("DlgHall/Header/Notices");
        app.RunFor(0.5);
        Save(app, "DlgNotices");
        app.Click("DlgNotices/Card/Close");
        app.Click("DlgTabBar/Bar/Gallery");
        Save(app, "DlgGallery");

        var pages = app.Find<Transform>("DlgGallery/List/Items").FindAllInChildren<UIButton>().ConvertAll(row => row.Name);
        Assert.NotEmpty(pages);
        foreach (var page in pages)
        {
            app.OpenGalleryPage(page);
            app.RunFor(0.6);
            Save(app, page);
            app.Click(page + "/Header/Back");
            Assert.True(app.UI.IsUIOpen("DlgGallery"), $"{page} does not lead back.");
        }
        Assert.Empty(app.Errors.Skip(errorsAtStart));
    }

    private static void Save(TestApp app, string name) => AtomicFile.Write($"{Repository.Root}/artifacts/screens/{name}.png", app.Screenshot().ToPng());
}
