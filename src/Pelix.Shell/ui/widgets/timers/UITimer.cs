/// <summary>Shows a duration running up or down on the REAL clock, and reports its end.</summary>
public class UITimer : UIText
{
    private const float RefreshTime = 0.1f;

    public UIMod? uiMod;
    public int controlID;

    // Templates set these four for the logic modules; the shell does not read them.
    public bool isAuto;
    public bool outForward;
    public float outFromTime;
    public float outDuration;

    /// <summary>Whether it counts up.</summary>
    public bool forward = true;

    [NonSerialized] public bool isOn;

    /// <summary>Kept for the logic modules; it is not shown.</summary>
    [NonSerialized] public string? _textID;

    private float curDuration;
    private GmTimer? m_Timer;

    /// <summary>Starts a timer of <paramref name="tm"/> seconds. One that is running is dropped without a report.</summary>
    public void SetTimer(float tm, bool _forward, string? textID = null)
    {
        forward = _forward;
        _textID = textID;
        curDuration = 0;
        isOn = true;
        SetTimeText(tm * 1000);
        TimerManager.Instance.RemoveTimer(m_Timer);
        m_Timer = TimerManager.Instance.CreateTimer(TimerType.REAL, loop: false, tm, OnTimeOut);
    }

    /// <summary>Shows a time given in milliseconds.</summary>
    public void SetTimeText(float time, string? textID = null)
    {
        _textID = textID ?? _textID;
        Text = new ClockFace((int)(time / 1000)).ToString();
    }

    public void OnTimeOut()
    {
        isOn = false;
        uiMod.OrNull()?.OnEvent(UIEVENT.UITIMER_TIMERUNOUT, controlID, 0);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        uiMod ??= FindInParents<UIMod>();
    }

    protected override void OnFixedStep()
    {
        if (!isOn || m_Timer is null || (curDuration += Clock.FixedStep) < RefreshTime)
            return;

        curDuration = 0;
        SetTimeText((forward ? m_Timer.GetLastTime() : m_Timer.GetLeaveTimee()) * 1000);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        TimerManager.Instance.OrNull()?.RemoveTimer(m_Timer);
    }
}
