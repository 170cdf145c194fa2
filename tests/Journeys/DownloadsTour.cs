/*
 * Runs the sample against a server of the test's own to see what is fetched and when: avatars at
 * once, postcards on demand, the update step again after a reboot. The last test needs no app and
 * calls the rule for stale downloads directly on a temporary folder.
 */
using Microsoft.AspNetCore.Http;

namespace Pelix.Tests;

public class DownloadsTour
{
    [Fact]
    public void The_hall_shows_web_avatars_and_fetches_its_postcards_on_demand()
    {
        // The server's handler reads this variable at each request, so clearing it later brings
        // the postcards back while the app runs.
        var isDown = true;
        using var services = new SampleServices((context, next) =>
            isDown && context.Request.Path.Value!.EndsWith("ui_postcards", StringComparison.Ordinal)
                ? Results.NotFound().ExecuteAsync(context)
                : next(context));
        using var app = TestApp.StartSample(services.Options with { Draws = true, SparesScreen = true });
        // An empty or short list must not pass for a loaded one, hence the count beside the check
        // that each picture is visible.
        app.RunUntil(() => app.Find<Transform>("DlgHall").FindAllInChildren<UIImage>()
            .FindAll(image => image.Name == "Picture") is { Count: > 3 } pictures
            && pictures.TrueForAll(picture => picture.Color.A > 0));
        Save(app, "Avatars");
        Assert.False(File.Exists(services.Package["assetbundle/ui_postcards"]));

        app.Click("DlgHall/Shortcuts/Postcards");
        app.RunUntilOpen("DlgPostcards");
        app.RunUntil(() => app.Find<UIText>("DlgPostcards/Card/Download/Status").Text.Contains("does not answer"));
        Save(app, "PostcardsWaiting");
        // No click follows, so the page itself has to ask again.
        isDown = false;
        app.RunUntil(() => SceneObject.Find("DlgPostcards/Card/Pictures") is not null);
        Save(app, "Postcards");

        Assert.All(app.Find<Transform>("DlgPostcards/Card/Pictures").FindAllInChildren<UIImage>(), image => Assert.NotNull(image.Sprite));
        Assert.DoesNotContain(app.Errors, error => error.Contains("<ResourceManager>") || error.Contains("<Update>"));
    }

    [Fact]
    public void A_reboot_runs_the_update_step_again()
    {
        using var services = new SampleServices();
        using var app = TestApp.StartSample(services.Options);

        Boot.ReBoot();
        // The first start has logged the line once already, so the reboot makes it two.
        app.RunUntil(() => Count("<Hall> ready") == 2);

        Assert.Equal(2, Count("<Update> 无需更新！"));

        int Count(string line) => app.Messages.Count(message => message.EndsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void Downloads_go_when_the_package_has_been_built_again_and_only_then()
    {
        using var temp = new TempFolder();
        var stamp = temp.Write("stamp", "");
        Desktop.StaleDownloads.Drop(temp["data"], stamp);
        var download = temp.Write("data/Resources/Hall.dll.bytes", "");

        Desktop.StaleDownloads.Drop(temp["data"], stamp);
        Assert.True(File.Exists(download));

        // A minute ahead makes the stamp's time differ from the earlier one however coarse the
        // file system's clock is.
        File.SetLastWriteTimeUtc(stamp, DateTime.UtcNow.AddMinutes(1));
        Desktop.StaleDownloads.Drop(temp["data"], stamp);
        Assert.False(File.Exists(download));
    }

    private static void Save(TestApp app, string name) =>
        AtomicFile.Write($"{Repository.Root}/artifacts/screens/{name}.png", app.Screenshot().ToPng());
}
