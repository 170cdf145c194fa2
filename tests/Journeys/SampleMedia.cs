/*
 * Checks the sample's sound and video from their results: audio frames, channel states, a stored
 * preference and a pixel. Each test starts an app and waits on a condition before its next step,
 * because playback begins some frames after the click that causes it.
 */
namespace Pelix.Tests;

public class SampleMedia
{
    [Fact]
    public void Buttons_click_and_the_sound_page_plays_music_whose_level_is_kept()
    {
        using var app = TestApp.StartSample();
        // The list is kept here as well as handed to the output, so the test can look through the
        // frames as they arrive.
        var heard = app.Sound.Output = [];
        app.Click("DlgHall/Header/Notices");
        app.RunUntil(() => heard.Exists(frame => frame.X > 0.01f));
        app.RunFor(0.5);
        app.Click("DlgNotices/Card/Close");

        app.OpenGalleryPage("PageSound");
        app.RunUntil(() => AudioManager.instance!.IsPlaying(0));
        // Channel 1 must fall silent first, or the wait after the slider's click could be met by
        // an earlier sound.
        app.RunUntil(() => !AudioManager.instance!.IsPlaying(1));
        app.Pointer.Click(app.Find<RectTransform>("PageSound/Body/Items/MusicLevel/Slider"));
        app.RunUntil(() => AudioManager.instance!.IsPlaying(1));
        app.RunFor(0.2);
        app.Click("PageSound/Header/Back");
        Assert.False(AudioManager.instance!.IsPlaying(0));
        Assert.Equal(0.375, Preferences.GetFloat("MusicVolume"), 0.01);
    }

    /// <summary>Leaves a picture of it in artifacts/screens.</summary>
    [Fact]
    public void A_lantern_from_the_web_host_rises_in_the_room()
    {
        using var services = new SampleServices();
        using var app = TestApp.StartSample(services.Options with { Draws = true, SparesScreen = true });
        app.Click("DlgHall/Shortcuts/Room");
        app.RunUntilOpen("DlgRoom");
        app.Click("DlgRoom/Actions/Lantern");
        // Until the player exists the comparison with null is false, so the wait simply goes on.
        app.RunUntil(() => app.Find<Transform>("DlgRoom/Effects").FindInChildren<VideoPlayer>()?.Frame >= 35);

        var shot = app.Screenshot();
        AtomicFile.Write($"{Repository.Root}/artifacts/screens/Lantern.png", shot.ToPng());
        Assert.InRange(shot.GetPixel(shot.Width / 2, shot.Height / 2).R, 200, 255);
    }
}
