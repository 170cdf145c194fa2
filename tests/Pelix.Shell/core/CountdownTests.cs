/*
 * Shows an object with a countdown component, hides and shows it again midway, and checks when it
 * is hidden or destroyed.
 */
namespace Pelix.Tests;

public sealed class CountdownTests : IDisposable
{
    private readonly TestApp app = TestApp.Start();

    public void Dispose() => app.Dispose();

    [Theory]
    [InlineData("""{ "AutoHide": {} }""", 3, false)]
    [InlineData("""{ "AutoHide": { "LiveTime": 1.5 } }""", 1.5, false)]
    [InlineData("""{ "AutoDestroy": {} }""", 1, true)]
    [InlineData("""{ "AutoDestroy": { "LiveTime": 2 } }""", 2, true)]
    public void A_countdown_acts_once_its_seconds_have_passed_since_the_object_was_last_shown(
        string components, double seconds, bool destroys)
    {
        var shown = app.Show<Transform>($$"""{ "name": "Shown", "components": {{components}} }""").SceneObject;
        app.RunFor(seconds * 0.6);
        shown.Active = false;
        shown.Active = true;
        // With 3 seconds, 1.8 + 1.8 = 3.6 have passed by now, but only 1.8 since the object was
        // shown again. The next 1.5 make 3.3 and end the countdown.
        app.RunFor(seconds * 0.6);
        Assert.True(shown.Exists() && shown.Active);

        app.RunFor(seconds * 0.5);

        Assert.Equal(destroys, !shown.Exists());
        Assert.False(shown.Exists() && shown.Active);
    }
}
