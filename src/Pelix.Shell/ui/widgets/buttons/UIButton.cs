/// <summary>
/// A button that reports to its panel. A tap gives press down, hold end, press up, click, and click with the pointer data.
/// </summary>
public class UIButton : Button
{
    private const float LeastClickGap = 0.1f;

    public UIMod? uiMod;
    public int controlID;

    /// <summary>Sent with clicks, and with holds in long-press mode.</summary>
    public long value;

    /// <summary>When set, a click reports it first.</summary>
    public string url = "";

    public string soundPath = "";
    public string redName = "";
    public Transform? red;
    public bool IsSkillType;

    /// <summary>Holds begin sooner, repeat more slowly, and carry <see cref="value"/> instead of the pointer's position.</summary>
    public bool IsUILongPress;

    /// <summary>
    /// The target's scale on the first frame, by which <see cref="pressed"/> and <see cref="maxSize"/> are then multiplied.
    /// </summary>
    [NonSerialized] public Vector3 mScale;

    /// <summary>Whether a press shrinks the target and the release makes it bounce.</summary>
    public bool isScale;

    public Vector3 maxSize = new(1.05f);
    public float PressedToMaxDuration = 0.05f;
    public float MaxToNormalDuration = 0.02f;
    [NonSerialized] public bool HavePressed;
    public Transform? tweenTarget;
    public Vector3 pressed = new(0.94f);
    public Vector3 normal = Vector3.One;
    public float duration = 0.05f;

    /// <summary>The unscaled time of the last click that counted.</summary>
    [NonSerialized] public float clickInterval;

    /// <summary>When set, each hold in long-press mode reports it too.</summary>
    public object? btnParam;

    // Saved, so that the copy of a started button does not scale its sizes a second time.
    [Saved] private bool mStarted;
    private GmTimer? m_Timer;
    private GTime? m_Tm;
    private bool m_IsLongPressed;
    private Tween? scaling;

    public delegate void ParamsAction(params object?[] values);

    public bool IsGray
    {
        get;
        set => SetGray(field = value);
    }

    private bool isUnheardSaid;

    private bool Reports => IsInteractable && uiMod.Exists();

    public void AddListener(ParamsAction _a, params object?[] values) => Clicked.Add(() => _a(values));

    /// <summary>Removes every listener that code added.</summary>
    public void RemoveListener() => Clicked.Clear();

    public void SetGray(bool isG) => FindAllInChildren<UIImage>().ForEach(image => image.isGray = isG);

    public void RefreshRed() => UIMod.ShowRedPoint(redName, red?.SceneObject);

    public void Scale(Vector3 to) => TweenScale(Interactable ? to : normal, duration);

    public void PlayOnPointUpEffect()
    {
        HavePressed = false;
        TweenScale(maxSize, PressedToMaxDuration)?.OnComplete(() => TweenScale(normal, MaxToNormalDuration));
    }

    /// <summary>One tick of a press. Past the threshold every tick is reported, and the press no longer ends as a click.</summary>
    public void OnPressHold(Vector2 screenPos)
    {
        if (m_Tm?.PassOnce(IsUILongPress ? 0.2f : 0.5f) != true)
            return;

        m_IsLongPressed = true;
        Raise(UIEVENT.UIBUTTON_PRESS_HOLD, IsUILongPress ? value : screenPos);
        if (IsUILongPress && btnParam is not null)
            Raise(UIEVENT.UIBUTTON_OBJECT_PRESS_HOLD, btnParam);
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!Reports)
            return;

        (m_Tm ??= new GTime()).Start();
        m_IsLongPressed = false;
        StopHoldTimer();
        m_Timer = TimerManager.Instance.CreateTimer(TimerType.LOCAL, loop: true, IsUILongPress ? 0.1f : 0.01f, () =>
        {
            if (Reports)
                OnPressHold(e.Position);
        });
        Raise(UIEVENT.UIBUTTON_PRESS_DOWN, 0);
        if (!isScale || !IsRunning)
            return;

        Scale(pressed);
        HavePressed = true;
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        // The press ends even when the button was locked during it.
        m_Tm?.Stop();
        TimerManager.Instance?.RemoveTimer(m_Timer);
        var reports = Reports;
        if (reports && m_Timer is not null)
            Raise(UIEVENT.UIBUTTON_PRESS_HOLD_END, 0);
        if (reports)
            Raise(UIEVENT.UIBUTTON_PRESS_UP, 1);
        if (HavePressed || (reports && isScale))
            PlayOnPointUpEffect();
    }

    public override void OnPointerClick(PointerEvent e)
    {
        if (Clock.UnscaledTime - clickInterval < LeastClickGap)
            return;

        clickInterval = Clock.UnscaledTime;
        base.OnPointerClick(e);
        if (!uiMod.Exists() && IsInteractable && !isUnheardSaid)
        {
            // A template whose root lacks its panel would otherwise fail without a word.
            isUnheardSaid = true;
            Debugger.LogWarning($"<UIButton> \"{Name}\" was clicked, but has no panel (a UIMod) above it: no module hears it.");
        }
        if (!Reports || m_IsLongPressed)
            return;

        if (!string.IsNullOrEmpty(url))
            Raise(UIEVENT.UIBUTTON_URL_CLICK, url);
        ClickSound.Request(soundPath);
        Raise(UIEVENT.UIBUTTON_CLICK, value);
        Raise(UIEVENT.UIBUTTON_CLICK_EventData, e);
    }

    protected override void OnStarted()
    {
        if (!mStarted)
        {
            mStarted = true;
            tweenTarget ??= Transform;
            normal = tweenTarget.LocalScale;
            pressed *= normal;
            maxSize *= normal;
        }
        mScale = normal;
        uiMod ??= FindInParents<UIMod>();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RefreshRed();
        StopHoldTimer();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (HavePressed)
            PlayOnPointUpEffect();
        StopHoldTimer();
    }

    private void Raise(int eventId, object? payload) => uiMod?.OnEvent(eventId, controlID, payload);

    private void StopHoldTimer()
    {
        TimerManager.Instance?.RemoveTimer(m_Timer);
        m_Timer = null;
    }

    private Tween? TweenScale(Vector3 to, float seconds)
    {
        scaling?.Kill();
        return scaling = tweenTarget.OrNull()?.TweenScale(to, seconds);
    }
}
