/// <summary>A button that passes its presses on to another, which reports its own events too.</summary>
public class UIButtonMap : UIButton
{
    public UIButton? targetBtn;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        targetBtn.OrNull()?.OnPointerDown(e);
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        targetBtn.OrNull()?.OnPointerUp(e);
    }

    public override void OnPointerClick(PointerEvent e)
    {
        base.OnPointerClick(e);
        targetBtn.OrNull()?.OnPointerClick(e);
    }
}
