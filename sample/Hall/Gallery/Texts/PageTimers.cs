/*
 * Starts four timers together, and again from one button. The two timer texts report their end
 * through the same event under separate control ids, the bar through a callback.
 */
namespace Hall;

/// <summary>The two timer texts and the two count-downs.</summary>
public sealed class PageTimers() : GalleryPage("Text", "Timers", "Timer texts and count-downs")
{
    private const string Tiles = "Body/Items/Tiles/";

    private UITimer Timer => Find<UITimer>(Tiles + "Timer/Time");

    private UIStampTimer Stamp => Find<UIStampTimer>(Tiles + "Stamp/Time");

    protected override void SetUp()
    {
        On(UIEVENT.UITIMER_TIMERUNOUT, Timer.controlID = NewControlId(), _ => Report("The shell timer has run out"));
        On(UIEVENT.UITIMER_TIMERUNOUT, Stamp.controlID = NewControlId(), _ => Report("The device's clock has got there"));
        OnClick("Body/Items/Restart", Start);
        Start();
    }

    private void Start()
    {
        Timer.SetTimer(12, _forward: false);
        // The target is read from this timer's own clock: its current stamp plus 20, matching the
        // duration of 20.
        Stamp.SetTimer(Stamp.GetTimeStamp() + 20, 20, forward: true, finishTextID: "Time's up");
        Find<UITimeSecondCountDown>(Tiles + "Bar").SetTimer(65, "投票 ", () => Report("The vote is over"));
        StartDial();
    }

    /// <summary>
    /// Passes itself as the finish callback, so the dial begins another 5 whenever it ends.
    /// </summary>
    private void StartDial() => Find<UITimeCountDown>(Tiles + "Dial").SetTimer(5, onFinish: StartDial);
}
