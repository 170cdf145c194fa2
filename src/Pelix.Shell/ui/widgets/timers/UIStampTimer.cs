/// <summary>Shows a duration running up or down on the device's clock, so also while the app is paused, and reports its end.</summary>
public class UIStampTimer : TextGraphic
{
    public UIMod? uiMod;
    public int controlID;

    private string? _textID;
    private string? _finishTextID;
    private int startedAt;
    private int length;
    private int? shownSeconds;
    private bool _forward;
    private bool _started;

    /// <summary>
    /// Counts <paramref name="duration"/> seconds from now: the device's clock is not trusted to agree with the end's time stamp.
    /// </summary>
    public void SetTimer(int endTimeStamp, int duration, bool forward, string? textID = null, string? finishTextID = null)
    {
        startedAt = GetTimeStamp();
        length = Math.Max(duration, 0);
        shownSeconds = null;
        _forward = forward;
        _textID = textID;
        _finishTextID = finishTextID;
        _started = true;
    }

    /// <summary>Whole seconds from 1970 to the device's local time.</summary>
    public virtual int GetTimeStamp() => (int)Math.Round((DateTime.Now - DateTime.UnixEpoch).TotalSeconds);

    protected override void OnStarted() => uiMod ??= FindInParents<UIMod>();

    protected override void OnFrame()
    {
        if (!_started)
            return;

        // A frame may come long after the end.
        var passed = Math.Clamp(GetTimeStamp() - startedAt, 0, length);
        Show(_forward ? passed : length - passed);
        if (passed < length)
            return;

        _started = false;
        if (_finishTextID is not null)
            Text = Localization.Get(_finishTextID);
        uiMod.OrNull()?.OnEvent(UIEVENT.UITIMER_TIMERUNOUT, controlID, 0);
    }

    private void Show(int seconds)
    {
        if (seconds == shownSeconds)
            return;

        shownSeconds = seconds;
        var face = new ClockFace(seconds);
        Text = _textID is null ? face.ToString() : Localization.Get(_textID, face.Hours, face.Minutes, face.Seconds);
    }
}
