/*
 * Plays real video sources in a `VideoPlayer` and checks its frame number, its end, its errors and
 * the decoder process behind it. Each test opens a `TestHost` before it starts a player through
 * `Play`, and the host then drives playback. Waits with `clockRuns: false` give the decoder time
 * without moving the clock, so the exact frame checks don't hang on the machine's speed.
 */
namespace Pelix.Tests;

public class VideoPlayerTests
{
    /// <summary>
    /// 0.4 s at 25 frames a second makes 10 frames, numbered 0 to 9.
    /// </summary>
    private const string TenFrames = "-f lavfi -i testsrc2=s=64x48:r=25:d=0.4";

    [Theory]
    [InlineData("-i a $b;'c.mp4")]
    [InlineData("a.webm")]
    public void It_counts_as_playing_from_the_call_and_ends_after_its_last_frame(string file)
    {
        using var host = new TestHost();
        var player = Play(Media.Ffmpeg(TenFrames, host.Temp[file]));
        Assert.True(player.IsPlaying);

        host.RunUntil(() => player.Frame == 0, clockRuns: false);
        // Frame 9 is due at 9 / 25 = 0.36 s and the video ends at 0.4 s, so 0.38 s lands within
        // the last frame.
        host.RunFor(0.38);
        host.RunUntil(() => player.Frame == 9, clockRuns: false);
        Assert.True(player.IsPlaying);
        host.RunUntil(() => !player.IsPlaying);
        Assert.Equal(9, player.Frame);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("destroy")]
    [InlineData("quit")]
    public void A_loop_goes_on_until_it_is_ended_and_leaves_no_child(string ending)
    {
        using var host = new TestHost();
        var player = Play(Media.Ffmpeg("-f lavfi -i testsrc2=s=320x240:r=25:d=0.4", host.Temp["loop.mp4"]), loops: true);
        // One pass has only 10 frames, so a number above 22 needs a third pass. Finding the
        // decoder here gives its absence below a meaning.
        host.RunUntil(() => player.Frame > 22 && IsBeingDecoded(player.Url));

        Action end = ending == "stop" ? player.Stop : ending == "destroy" ? player.SceneObject.DestroyNow : host.Quit;
        end();
        // As long as the test kit waits for anything, since a busy machine may be slow to end the decoder.
        Assert.True(SpinWait.SpinUntil(() => !IsBeingDecoded(player.Url), TimeSpan.FromMinutes(1)));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// `secret.ts` is a playable video, so following either list to it could show a frame and move
    /// `Frame` off -1.
    /// </summary>
    [Theory]
    [InlineData("bad.mp4", "not a video")]
    [InlineData("list.mp4", "ffconcat version 1.0\nfile secret.ts\n")]
    [InlineData("list.m3u8", "#EXTM3U\n#EXT-X-TARGETDURATION:1\n#EXTINF:1,\nsecret.ts\n#EXT-X-ENDLIST\n")]
    public void A_file_that_is_no_video_or_points_at_others_gives_one_line_and_no_frame(string file, string content)
    {
        using var host = new TestHost();
        Media.Ffmpeg(TenFrames, host.Temp["secret.ts"]);
        var player = Play(host.Temp.Write(file, content));
        host.RunUntil(() => !player.IsPlaying);

        Assert.Equal(-1, player.Frame);
        Assert.Contains(file, Assert.Single(host.Errors));
    }

    [Fact]
    public void A_web_address_is_fetched_and_played()
    {
        using var services = new SampleServices();
        using var host = new TestHost();
        var player = Play(services.Url + "/media/lantern.mp4");
        host.RunUntil(() => player.Frame >= 0 || !player.IsPlaying);
        Assert.Empty(host.Errors);
    }

    private static VideoPlayer Play(string url, bool loops = false)
    {
        var player = new SceneObject().Add<VideoPlayer>();
        (player.Url, player.Loops) = (url, loops);
        player.Play();
        return player;
    }

    /// <summary>
    /// Searches the command lines under Linux's `/proc`. A directory without a `cmdline`, or a
    /// process that ends before the read, throws an `IOException` and counts as no match.
    /// </summary>
    private static bool IsBeingDecoded(string path) => Directory.GetDirectories("/proc").Any(process =>
    {
        try
        {
            return File.ReadAllText(process + "/cmdline").Contains("file:" + path, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    });
}
