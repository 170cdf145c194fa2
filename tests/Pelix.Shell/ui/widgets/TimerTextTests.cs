/*
 * Checks the text, the end reports and the restarts of several timers and count downs. The tests
 * pass time in two ways: most run the app for some seconds, while HandSetTimer lets a test set the
 * time stamp by hand and so jump far ahead between two frames. Ends are observed through the app's
 * logic events or through callbacks.
 */
namespace Pelix.Tests;

public class TimerTextTests
{
    /// <summary>
    /// KIND is a placeholder that Show replaces with the class name, so that one template serves
    /// both count downs.
    /// </summary>
    private const string PartsBelow = """
        { "components": { "KIND": { "_Img": "Image", "_text": "Text" } },
          "children": [{ "name": "Image", "components": { "UIImage": {} } }, { "name": "Text", "components": { "UIText": {} } }] }
        """;

    private const string ImageOnItself = """{ "components": { "UIImage": {}, "KIND": {} } }""";

    [Fact]
    public void A_timer_counts_either_way_and_reports_only_the_end_of_its_last_start()
    {
        using var app = TestApp.Start();
        var timer = app.Show<UITimer>("""{ "components": { "UITimer": { "controlID": 3 } } }""");

        // 3725 seconds are 1 hour, 2 minutes and 5 seconds. After 1.5 seconds 3723.5 are left, and
        // the text drops the fraction.
        timer.SetTimer(3725, false);
        Assert.Equal("01:02:05", timer.Text);
        app.RunFor(1.5);
        Assert.Equal("01:02:03", timer.Text);
        timer.SetTimer(1, false);
        // This start replaces the one before, which would have ended within the next 1.5 seconds
        // and must not report.
        timer.SetTimer(3, true);
        app.RunFor(1.5);
        Assert.Equal(("00:00:01", 0), (timer.Text, app.Logic.Events.Count()));
        app.RunFor(5);

        Assert.Equal(new(UIEVENT.UITIMER_TIMERUNOUT, 3, "Stage", 0), Assert.Single(app.Logic.Events));
    }

    [Theory]
    [InlineData(false, null, "00:01:20", "00:00:00")]
    [InlineData(true, null, "00:00:10", "00:01:30")]
    [InlineData(false, "Over", "00:01:20", "Over")]
    public void A_stamp_timer_ends_exactly_however_late_the_frame_comes(bool forward, string? finishText, string afterTen, string atTheEnd)
    {
        using var app = TestApp.Start();
        var timer = SceneObject.CreateRect("Timer", app.Stage).Add<HandSetTimer>();

        // The end stamp of 5 lies far behind Now, yet the count runs for the full 90 seconds.
        timer.SetTimer(endTimeStamp: 5, 90, forward, null, finishText);
        timer.Now += 10;
        app.RunFrames();
        Assert.Equal(afterTen, timer.Text);
        // The jump goes 420 seconds past the end. The text must still stop at exactly 0 or 90
        // seconds, and the further frames must not report again.
        timer.Now += 500;
        app.RunFrames(3);

        Assert.Equal((atTheEnd, UIEVENT.UITIMER_TIMERUNOUT), (timer.Text, Assert.Single(app.Logic.Events).Id));
    }

    [Fact]
    public void Count_downs_truncate_and_ignore_the_time_scale()
    {
        using var app = TestApp.Start();
        var (plain, minutes) = (Show<UITimeCountDown>(app, PartsBelow), Show<UITimeSecondCountDown>(app, PartsBelow));
        (plain.isShowSecond, plain.reverseImgVal, Clock.Scale) = (false, true, 2);

        plain.SetTimer(4.79f);
        minutes.SetTimer(126.5f, "Vote ");
        Assert.Equal("4.7", plain._text!.Text);
        app.RunFor(1.04);

        // 4.79 - 1.04 = 3.75 is cut to 3.7, and 126.5 - 1.04 = 125.46 to 02:05. Had the scale of 2
        // counted, the first would show 2.7.
        Assert.Equal(("3.7", "Vote 02:05"), (plain._text.Text, minutes._text!.Text));
        Assert.Equal(1.04f / 4.79f, plain._Img!.FillAmount, 0.01f);
        Assert.Equal(["00:00", "09:59", "60:00"], ((long[])[0, 599, 3600]).Select(minutes.GetTime));
    }

    [Theory]
    [InlineData(PartsBelow)]
    [InlineData(ImageOnItself)]
    public void A_count_down_finishes_once_for_each_start_also_for_one_from_its_own_callback(string template)
    {
        using var app = TestApp.Start();
        var (plain, minutes) = (Show<UITimeCountDown>(app, template), Show<UITimeSecondCountDown>(app, template));
        List<string> ends = [];
        var last = -1f;

        plain.SetTimer(0.1f, () => plain.SetTimer(0.3f, () => ends.Add("plain"), left => last = left, isZeroHide: true), isZeroHide: true);
        minutes.SetTimer(0.1f, "", () => minutes.SetTimer(0.5f, "", () => ends.Add("minutes")));
        // At 0.3 seconds both first runs are over and both second runs, which end at about 0.4 and
        // 0.6, are under way. Finishing the first must therefore not hide the image of the second.
        app.RunFor(0.3);
        Assert.True(plain._Img!.IsRunning && minutes._Img!.IsRunning);
        app.RunFor(1);
        Assert.Equal((0, false, false), (last, plain._Img.IsRunning, minutes._Img!.IsRunning));

        plain.SetTimer(0.1f, () => ends.Add("disabled"));
        // Disabling drops the running count for good; enabling does not resume it, and its
        // callback never comes. Nor does a start with zero seconds call back.
        plain.Enabled = false;
        plain.Enabled = true;
        minutes.SetTimer(0, "", () => ends.Add("zero"));
        app.RunFor(1);
        Assert.Equal(["plain", "minutes"], ends);
    }

    private static T Show<T>(TestApp app, string template) where T : CountDown => app.Show<T>(template.Replace("KIND", typeof(T).Name));

    private sealed class HandSetTimer : UIStampTimer
    {
        public int Now = 1_000_000;

        public override int GetTimeStamp() => Now;
    }
}
