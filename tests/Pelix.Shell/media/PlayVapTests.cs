/*
 * Plays videos that carry colour and transparency side by side, and checks what reaches the
 * screen. Show puts the component up from Template; Play then gets a video and a JSON description,
 * which the tests vary by replacing text in Description. One test compares the picture with
 * ffmpeg's own merge of the two halves, while the others read the numbers given to the material or
 * the single error that bad input leaves.
 */
namespace Pelix.Tests;

public class PlayVapTests
{
    private const string Template = """
        { "rect": { "anchor": "fill" }, "components": { "Image": { "color": "#204060" },
            "PlayVap": { "mVidoePlayer": "Player", "mRawImg": "Picture" } },
          "children": [{ "name": "Player", "active": false, "components": { "VideoPlayer": {} } },
                       { "name": "Picture", "active": false, "rect": {}, "components": { "UIRawImage": {} } }] }
        """;

    /// <summary>
    /// The video is 720 x 640, with colour in the left 360 columns and alpha in the right. aFrame
    /// is a string with a line break in it where rgbFrame is an array, so both forms must be read.
    /// </summary>
    private const string Description = """
        { "info": { "v": 2, "f": 5, "w": 360, "h": 640, "fps": 25, "videoW": 720, "videoH": 640,
                    "rgbFrame": [0, 0, 360, 640], "aFrame": "[360, 0,\n 360, 640]", "isVapx": 0, "orien": 0 } }
        """;

    [Fact]
    public void It_composites_as_ffmpeg_does_and_a_second_play_makes_no_request()
    {
        using var files = new TempFolder();
        // The alpha ramp runs from 0 in one corner to 255 * 998 / 1000, about 254, in the opposite
        // one.
        const string sides = "-f lavfi -i smptebars=s=360x640:d=0.2 -f lavfi -i color=s=360x640:d=0.2,format=gray,geq=255*(X+Y)/1000";
        var video = Media.Ffmpeg($"{sides} -filter_complex hstack -pix_fmt yuv420p", files["gift.mp4"]);
        const string merge = "[0]format=rgb24,split[a][b];[a]crop=360:640:0:0[c];[b]crop=360:640:360:0,format=gray[m];[c][m]alphamerge";
        Media.Ffmpeg($"-i {{}} -filter_complex {merge} -frames:v 1", files["merged.png"], video);
        files.Write("gift.json", Description);
        var requests = 0;
        using var services = new SampleServices((context, _) =>
        {
            Interlocked.Increment(ref requests);
            // Path leaves out the query, so gift.mp4?v=1 is answered from gift.mp4.
            return context.Response.Body.WriteAsync(File.ReadAllBytes(files[context.Request.Path.Value![1..]])).AsTask();
        });
        using var app = TestApp.Start(new TestOptions { Draws = true, SparesScreen = true });
        var vap = Show(app);

        for (var play = 0; play < 2; play++)
        {
            vap.Play(services.Url + "/gift.mp4?v=1", services.Url + "/gift.json");
            app.RunUntil(() => vap.mVidoePlayer.Frame >= 0 && !vap.mVidoePlayer.IsPlaying);
            // The first play fetches the video and the description; the count must still be 2
            // after the second.
            Assert.Equal(2, requests);
        }
        Assert.True(File.Exists(AppConst.resourcesPath + "DowLoadVideo/gift.mp4?v=1"));

        // At this size one pixel of the video covers one of the screen. The area read below is
        // centred on 375, 667: 375 - 180 = 195 and 667 - 320 = 347.
        vap.mRawImg.RectTransform.SizeDelta = new Vector2(360, 640);
        var (shown, backdrop) = (app.Screenshot().GetPixels(new PixelRect(195, 347, 360, 640)), Color.Parse("#204060"));
        var merged = Texture2D.FromImage(File.ReadAllBytes(files["merged.png"]))!.Pixels.ToArray();
        // The expected colour is a blend by the merged alpha: at 51 it is a fifth picture and four
        // fifths backdrop.
        var worst = merged.Zip(shown, (a, b) => Vector4.Distance(Color.Lerp(backdrop, a with { A = 255 }, a.A / 255f), (Color)b)).Max();
        // A few steps of 255, by which ffmpeg's own conversions differ from each other.
        Assert.InRange(worst, 0, 0.03);

        vap.Clear();
        Assert.Equal((Color32)backdrop, app.Screenshot().GetPixel(375, 667));
        Assert.Equal(0, TargetPool.LentCount);
    }

    [Theory]
    [InlineData(400, 400, 400, 400)]
    [InlineData(401, 100, 500, 500)]
    public void The_description_gives_the_regions_and_the_size(int width, int height, int shownWidth, int shownHeight)
    {
        using var app = TestApp.Start();
        var vap = Show(app);
        var json = Description.Replace("\"w\": 360, \"h\": 640", $"\"w\": {width}, \"h\": {height}")
            .Replace("[0, 0, 360, 640]", "[0, 64, 360, 320]");
        vap.Play(app.Temp.Write("a.mp4", ""), app.Temp.Write("a.json", json));

        Assert.Equal(new Vector2(shownWidth, shownHeight), vap.mRawImg.RectTransform.SizeDelta);
        // Offsets count from the bottom: the region starts 64 rows down and is 320 high, so its
        // offset is 1 - (64 + 320) / 640 = 0.4.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0.4f), vap.m_Mat.GetVector("_MainST"));
        Assert.Equal(new Vector4(0.5f, 1, 0.5f, 0), vap.m_Mat.GetVector("_AlphaST"));
    }

    [Theory]
    [InlineData("a.mp4", "[0, 0, 360, 640]", "[0, 0, 360]", "rgbFrame")]
    [InlineData("a.mp4", "[0, 0, 360, 640]", "\"[0, 0, 360, x]\"", "rgbFrame")]
    [InlineData("a.mp4", "\"fps\"", "\"speed\"", "fps")]
    [InlineData("a.mp4", "720", "0", "0 x 640")]
    [InlineData("a.mp4", "720", "{}", "cannot be read")]
    [InlineData("a.mp4", "{ \"info", "<html>", "cannot be read")]
    [InlineData("..", "v", "v", "file name")]
    [InlineData("..\\a.mp4", "v", "v", "file name")]
    [InlineData("missing.mp4", "v", "v", "missing.mp4")]
    public void Bad_input_plays_nothing_and_says_so(string video, string part, string replacement, string reason)
    {
        using var app = TestApp.Start();
        var vap = Show(app);
        // The file exists, so the rows that spoil the description fail for that alone. Where "v"
        // replaces itself the description stays whole and the video's path is at fault.
        app.Temp.Write("a.mp4", "");
        vap.Play($"file://{app.Temp.Path}/{video}", app.Temp.Write("a.json", Description.Replace(part, replacement)));
        app.RunFor(0.1);

        Assert.Contains(reason, Assert.Single(app.LaterErrors));
        Assert.False(vap.mVidoePlayer.IsPlaying || vap.mRawImg.IsRunning);
    }

    private static PlayVap Show(TestApp app)
    {
        var vap = app.Show<PlayVap>(Template);
        vap.m_Mat = ResourceManager.instance.LoadMaterial("UI_Mat_Vap", "Stage")!;
        return vap;
    }
}
