/// <summary>A slider that follows a scroll rect and moves it. Its handle shows only while the content is taller than the view.</summary>
public class UIScrollSlider : Slider
{
    /// <summary>
    /// Goes out as the value of UISLIDER_PRESS, so one event id serves both ends of a press.
    /// </summary>
    private const int Pressed = 0;
    private const int Released = 1;

    public UIMod? uiMod;
    public int controlID;

    /// <summary>Played at a press.</summary>
    public string soundPath = "";

    /// <summary>
    /// OnCreated subscribes to this rect and OnDestroyed unsubscribes through the same field, so it
    /// has to hold the same rect at both times.
    /// </summary>
    public ScrollRect? scrollRect;
    public ScrollRectDirection scrollRectDirection;

    public enum ScrollRectDirection
    {
        vertical,
        horizontal,
    }

    public void OnScrollRectValueChange(Vector2 normalizedPosition)
    {
        Value = scrollRectDirection == ScrollRectDirection.horizontal ? normalizedPosition.X : normalizedPosition.Y;
        if (scrollRect.Exists() && scrollRect.Content.Exists())
            Utils.SafeActive(Handle, scrollRect.Content.Rect.Height > scrollRect.View.Rect.Height);
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!Accepts(e) || !uiMod.Exists())
            return;

        // A press beside the handle has moved it, and the content must not stay behind.
        MoveContent();
        uiMod.OnEvent(UIEVENT.UISLIDER_PRESS, controlID, Pressed);
        PressSound.Play(soundPath);
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        // Tests only the button, not Accepts as the press does, so a release is reported even if
        // the slider has stopped accepting input meanwhile.
        if (e.Button == PointerButton.Primary)
            uiMod.OrNull()?.OnEvent(UIEVENT.UISLIDER_PRESS, controlID, Released);
    }

    public override void OnDrag(PointerEvent e)
    {
        base.OnDrag(e);
        if (!Accepts(e) || !uiMod.Exists())
            return;

        // Raised before the content moves, the reverse of OnPointerDown, so a listener that sets
        // Value here decides where the content goes.
        uiMod.OnEvent(UIEVENT.UISLIDER_DRAG, controlID, 1);
        MoveContent();
    }

    protected override void OnCreated() => scrollRect?.ValueChanged.Add(OnScrollRectValueChange);

    protected override void OnStarted()
    {
        // A panel assigned beforehand wins over the one found among the parents. With neither,
        // presses and drags leave the content where it is.
        uiMod = uiMod.OrNull() ?? FindInParents<UIMod>();
        // Takes over the starting position, since ValueChanged reports only later changes.
        if (scrollRect.Exists())
            OnScrollRectValueChange(scrollRect.NormalizedPosition);
    }

    protected override void OnDestroyed() => scrollRect?.ValueChanged.Remove(OnScrollRectValueChange);

    private void MoveContent()
    {
        // Mirrors the axis choice in OnScrollRectValueChange, unscaled: a vertical Value of 0.25
        // sets VerticalPosition to 0.25.
        if (scrollRectDirection == ScrollRectDirection.horizontal)
            scrollRect.OrNull()?.HorizontalPosition = Value;
        else
            scrollRect.OrNull()?.VerticalPosition = Value;
    }
}
