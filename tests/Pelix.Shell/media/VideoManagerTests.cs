/*
 * Plays clips from asset bundles through the one VideoManager and checks the mask, the picture and
 * the clean-up. Real frames from ffmpeg are compared by colour at chosen heights of the screen; a
 * second test feeds a clip that cannot play and expects one error and a player that closes itself.
 */
namespace Pelix.Tests;

public class VideoManagerTests
{
    private static VideoManager Movies => VideoManager.instance!;

    private static Graphic Mask => Movies.MovObj.Find("Mask")!.Get<Graphic>()!;

    [Fact]
    public void A_clip_fades_in_over_the_dialogs_fits_the_screen_and_stops_by_itself()
    {
        using var app = TestApp.Start(new TestOptions { Draws = true, Size = new Vector2Int(150, 266) });
        app.Show<Image>("""{ "rect": { "anchor": "fill" }, "components": { "Image": { "color": "#00ff00" } } }""");
        var clip = Media.Ffmpeg("-f lavfi -i color=red:s=64x64:d=0.8,drawbox=y=32:c=blue:t=fill", app.Temp["a.mp4"]);
        Media.AddBundle("video_a", new() { ["A.mp4"] = File.ReadAllBytes(clip) });
        Media.AddBundle("video_b", new() { ["B.mp4"] = File.ReadAllBytes(clip) });

        // A replaces the looping B, which would not end by itself.
        Movies.Play("B", isLoop: true);
        Movies.Play("A");
        // The clock stands still until the first frame is decoded, so the fade is still at its
        // start.
        app.RunUntil(() => Movies.Get<VideoPlayer>()!.Frame >= 0, clockRuns: false);
        app.FrameTime = 0.25;
        // One step of 0.25 s leaves the red at half strength, and the next shows it in full.
        AssertColor(new Color(0.5f, 0, 0), app.Screenshot(), 170);
        var clear = app.Screenshot();
        Assert.False(Mask.SceneObject.Active);
        // The square clip fills the width of 150 and so spans heights 58 to 208, counted from the
        // bottom: red above 133, blue below, black outside.
        AssertColor(Color.Red, clear, 170);
        AssertColor(Color.Blue, clear, 100);
        AssertColor(Color.Black, clear, 220);

        app.RunUntil(() => !Movies.MovObj.SceneObject.Active);
        AssertColor(Color.Green, app.Screenshot(), 170);
        app.RunFrames(31);
        Assert.DoesNotContain(ResourceManager.instance._loadedAssetBundles.Keys,
            name => name.StartsWith("video_", StringComparison.Ordinal));
        Assert.Empty(app.LaterErrors);
    }

    [Theory]
    [InlineData(true, "Invalid")]
    [InlineData(false, "ffmpeg must be installed")]
    public void A_clip_that_cannot_play_gives_one_line_and_leaves_no_mask(bool hasFfmpeg, string reason)
    {
        using var app = TestApp.Start();
        // The test's own folder holds no ffmpeg, so the tool is not found there.
        VideoPlayer.ToolFolder = hasFfmpeg ? "" : app.Temp.Path;
        Media.AddBundle("video_a", new() { ["A.mp4"] = new byte[5000] });

        Movies.Play("A", isLoop: true);
        Assert.True(Mask.SceneObject.IsActiveInScene);
        app.RunUntil(() => !Movies.MovObj.SceneObject.Active, clockRuns: false);
        Assert.Contains(reason, Assert.Single(app.LaterErrors));
    }

    private static void AssertColor(Color expected, Texture2D shot, int y) =>
        Assert.InRange(Vector4.Distance(expected, (Color)shot.GetPixel(shot.Width / 2, y)), 0, 0.03);
}
