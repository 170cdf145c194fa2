/// <summary>A scrollbar that reports presses and every change of its value. It does not look for its panel.</summary>
public class UIScrollbar : Scrollbar
{
    public UIMod? uiMod;
    public int controlID;
    public string soundPath = "";

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        // The sound depends on the report: a press that is not accepted, or that has no panel to
        // go to, stays silent.
        if (ReportPress(e, 0))
            PressSound.Play(soundPath);
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        ReportPress(e, 1);
    }

    protected override void OnCreated() => ValueChanged.Add(ReportValue);

    protected override void OnDestroyed() => ValueChanged.Remove(ReportValue);

    /// <summary>
    /// Unlike presses, value changes skip the Accepts check.
    /// </summary>
    private void ReportValue(float value) => uiMod.OrNull()?.OnEvent(UIEVENT.UISCROLLBAR_ONVALUECHANGE, controlID, value);

    /// <summary>
    /// The phase, 0 for down and 1 for up, is the event's value; the result tells whether the panel
    /// got it.
    /// </summary>
    private bool ReportPress(PointerEvent e, int phase)
    {
        if (!Accepts(e) || !uiMod.Exists())
            return false;

        uiMod.OnEvent(UIEVENT.UISCROLLBAR_PRESS, controlID, phase);
        return true;
    }
}
