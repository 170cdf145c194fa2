/*
 * Opens the sample's data page, which must show a mode from the configuration, then checks in and
 * runs until the saved time appears, with no configuration or query error logged.
 */
namespace Pelix.Tests;

public sealed class DataJourney
{
    [Fact]
    public void The_sample_shows_its_configuration_and_keeps_a_check_in()
    {
        using var app = TestApp.StartSample();
        app.OpenGalleryPage("PageData");
        Assert.Contains("月圆之夜</b>   1h 5m, 12 players", app.Find<UIText>("PageData/Body/Items/Modes/Text").Text);

        app.Click("PageData/Body/Items/CheckIn");

        app.RunUntil(() => app.Find<UIText>("PageData/Body/Items/Saved/Text").Text.StartsWith("Last check-in: ", StringComparison.Ordinal));
        Assert.DoesNotContain(app.Errors, error => error.Contains("ConfData") || error.Contains("sqlQuery"));
    }
}
