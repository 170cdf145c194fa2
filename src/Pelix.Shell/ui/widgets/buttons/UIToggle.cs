/// <summary>A toggle that reports each change of its state, also one made by code, and then the click that caused it.</summary>
public class UIToggle : Toggle
{
    public UIMod? uiMod;
    public int controlID;
    public int value;
    public string soundPath = "";
    public string redName = "";
    public Transform? red;

    /// <summary>Makes a click report the state along with <see cref="value"/>.</summary>
    public bool m_ChnageEvenet;

    /// <summary>Shown while it is on.</summary>
    public Transform? child;

    /// <summary>Shown while it is off.</summary>
    public Transform? exclude;

    private bool _lastValue;

    /// <summary>Finds the panel, unless one is set.</summary>
    public void SetMode() => uiMod ??= FindInParents<UIMod>();

    public void RefreshRed() => UIMod.ShowRedPoint(redName, red?.SceneObject);

    public void OnValueChange(bool value0)
    {
        if (!uiMod.Exists() || value0 == _lastValue)
            return;

        _lastValue = value0;
        uiMod.OnEvent(UIEVENT.UITOGGLE_ONVALUECHANGE, controlID, value0);
        Utils.SafeActive(child, value0);
        Utils.SafeActive(exclude, !value0);
    }

    public override void OnPointerClick(PointerEvent e)
    {
        base.OnPointerClick(e);
        if (!IsInteractable || e.Button != PointerButton.Primary || !uiMod.Exists())
            return;

        if (m_ChnageEvenet)
            uiMod.OnEvent(UIEVENT.UITOGGLE_CLICK_ONCHANGE, controlID, new object[] { value, IsOn });
        else
            uiMod.OnEvent(UIEVENT.UITOGGLE_CLICK, controlID, value);
        ClickSound.Request(soundPath);
    }

    protected override void OnCreated()
    {
        _lastValue = IsOn;
        ValueChanged.Add(OnValueChange);
    }

    protected override void OnStarted()
    {
        // A state set before there was a panel went unreported; left unnoted, the next change back would be taken for a repeat.
        _lastValue = IsOn;
        SetMode();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RefreshRed();
    }
}
