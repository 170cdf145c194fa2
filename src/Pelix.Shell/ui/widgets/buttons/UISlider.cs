/// <summary>A slider that reports presses and drags, though not its value. It does not look for its panel.</summary>
public class UISlider : Slider
{
    public UIMod? uiMod;
    public int controlID;
    public string soundPath = "";

    public bool CanDrag(PointerEvent e) => Accepts(e);

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!CanDrag(e) || !uiMod.Exists())
            return;

        uiMod.OnEvent(UIEVENT.UISLIDER_PRESS, controlID, 0);
        PressSound.Play(soundPath);
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        if (e.Button == PointerButton.Primary)
            uiMod.OrNull()?.OnEvent(UIEVENT.UISLIDER_PRESS, controlID, 1);
    }

    public override void OnDrag(PointerEvent e)
    {
        base.OnDrag(e);
        if (CanDrag(e))
            uiMod.OrNull()?.OnEvent(UIEVENT.UISLIDER_DRAG, controlID, 1);
    }
}
