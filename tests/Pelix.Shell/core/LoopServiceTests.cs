/*
 * Drives the app frame by frame and checks what its frames call: timers, the looper's updates,
 * message listeners and the frame rate after a press, besides the record pool and the QR picture.
 * Most tests add to the shared list of calls, whose order and count show what ran. Every test
 * starts its own TestApp and disposes it, and nothing timed happens until RunFrames or RunFor is
 * called.
 */
using ZQGame;

namespace Pelix.Tests;

public sealed class LoopServiceTests : IDisposable
{
    private readonly TestApp app = TestApp.Start();
    private readonly List<string> calls = [];

    public void Dispose() => app.Dispose();

    [Fact]
    public void Fifty_steps_are_a_second_on_every_clock_however_long_the_app_has_run()
    {
        TimerManager.SetServerTime(1_000);
        // Moves the server's clock 100,000 seconds on from the first setting, as if the app had
        // run that long. The timer below is then due 2,000 milliseconds ahead.
        TimerManager.SetServerTime(100_001_000);
        var (_, seconds) = TimerManager.Instance.CreateTimerByTimeStamp(false, 100_003_000, () => calls.Add("due"));

        app.RunFrames(50);
        Assert.Equal((100_002_000, 100_001, 2, 0), (TimerManager.ServerTime, TimerManager.msf_TimerTime, seconds, calls.Count));
        // 50 + 51 frames are 2.02 seconds, just past the due time, and the timer must have fired
        // once.
        app.RunFrames(51);
        Assert.Single(calls);
    }

    [Fact]
    public void Timers_fire_in_order_whatever_they_remove_or_throw_and_a_dead_one_never_does()
    {
        var timers = TimerManager.Instance;
        var first = timers.CreateTimer(TimerType.LOCAL, true, 0, () => calls.Add("first"));
        timers.CreateTimer(TimerType.LOCAL, false, 0, () => timers.RemoveTimer(first));
        timers.CreateTimer(TimerType.LOCAL, false, 0, () => throw new IOException());
        timers.CreateTimer(TimerType.REAL, true, 0, () => calls.Add("last"));
        timers.CreateTimer(TimerType.LOCAL, true, 0, () => calls.Add("dead")).mb_isDead = true;

        app.RunFrames(2);

        // In the first frame "first" runs, is then removed by the second timer, and the third
        // throws without keeping "last" from its turn. The second frame leaves only "last"; the
        // dead timer was marked before either.
        Assert.Equal(["first", "last", "last"], calls);
    }

    [Fact]
    public void A_timer_that_keeps_failing_is_logged_once_and_keeps_its_turn()
    {
        var ticks = 0;
        TimerManager.Instance.CreateTimer(TimerType.REAL, true, 0, () =>
        {
            ticks++;
            throw new InvalidOperationException("broken");
        });

        app.RunFrames(5);

        Assert.True(ticks > 1);
        Assert.Single(app.Errors, error => error.Contains("A timer's action failed") && error.Contains("broken"));
    }

    [Fact]
    public void The_looper_forgets_a_removal_that_matches_nothing_and_survives_a_failure()
    {
        app.ExpectsExceptions = true;
        var looper = new SceneObject().Add<GameLooper>();
        Action note = () => calls.Add("ran");
        // Nothing is registered yet, so this removal must not be remembered and cancel the
        // registration that follows.
        looper.RemoveUpdate(note);
        looper.RegisterUpdate(() => throw new IOException());
        looper.RegisterUpdate(note);
        looper.RegisterLateUpdate(note);
        looper.RegisterLateUpdate(note);
        looper.RemoveLateUpdate(note);

        app.RunFrames();

        // One run comes from the update, in spite of the failure before it, and one from the late
        // update, where two registrations less one removal leave one.
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_dispatch_runs_the_listeners_as_they_were_when_it_began()
    {
        AMessageEvent.AddMessageListenerStr(1, A);
        AMessageEvent.AddMessageListenerStr(1, B);
        AMessageEvent.AddMessageListenerStr(1, A);

        foreach (var text in (string?[])["1", null, "2"])
            AMessageEvent.DoMessageStr(1, text);

        // Adding A again moves it behind B instead of listing it twice. B removes A during the
        // first dispatch, but A still gets "1"; the null text reaches nobody, and "2" finds B
        // alone.
        Assert.Equal(["b1", "a1", "b2"], calls);

        void A(string text) => calls.Add("a" + text);

        void B(string text)
        {
            calls.Add("b" + text);
            AMessageEvent.DelMessageListenerStr(1, A);
        }
    }

    /// <summary>
    /// A press raises the rate to at least 60, so 30 becomes 60 and 120 stays. A fixed rate of 45
    /// is left alone.
    /// </summary>
    [Theory]
    [InlineData(30, false, 60, 30)]
    [InlineData(120, false, 120, 120)]
    [InlineData(45, true, 45, 45)]
    public void A_press_lifts_the_frame_rate_for_half_a_minute(int rate, bool isFixed, int afterPress, int afterRest)
    {
        FrameListener.inst!.SetRegularFrame(isFixed, rate);
        app.FrameTime = 0.25;

        app.Pointer.Click(Vector2.One);
        app.RunFor(29);
        Assert.Equal(afterPress, Clock.TargetFrameRate);
        app.RunFor(1);
        Assert.Equal(afterRest, Clock.TargetFrameRate);
    }

    [Fact]
    public void The_record_pool_hands_out_the_last_one_back_and_none_twice()
    {
        var pool = Gm_Pool<RecvMsg>.Get();
        var records = Enumerable.Range(0, 1100).Select(_ => pool.Create()).ToList();
        records[0].ID = 5;

        pool.Destroy(records[0]);
        // The second return of the same record must be ignored; otherwise both calls of Create
        // below would hand out records[0].
        pool.Destroy(records[0]);

        Assert.Equal((0, 0), (records[0].ID, records[^1]._m_Index));
        Assert.Same(records[0], pool.Create());
        Assert.DoesNotContain(pool.Create(), records);
    }

    [Fact]
    public void An_outside_reader_decodes_the_qr_picture()
    {
        const string text = "https://web.invalid/房间?id=42";
        var image = app.Show<RawImage>("""{ "name": "QrEncoder", "rect": {}, "components": { "QrEncoder": {}, "RawImage": {} } }""");

        // Calls the handler of message 99999 directly; Single fails unless exactly one is
        // registered.
        AMessageEvent.m_FuncDicTcp[99999].Single()(new object[] { image, text });

        // The picture is read by zbarimg, which must be installed where the test runs. TrimEnd
        // drops the line break after its output.
        Assert.Equal(text, Tool.Run("zbarimg", "--raw", "-q", app.Temp.Write("qr.png", ((Texture2D)image.Texture!).ToPng())).TrimEnd());
    }
}
