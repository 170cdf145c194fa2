/// <summary>
/// What the two drag sensors share: they tell by its first movement which way a drag goes, and hand it to the receiver for that way.
/// </summary>
public abstract class DragSensor : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const int None = 0;
    private const int Horizontal = 1;
    private const int Vertical = 2;

    public int controlID;
    public UIMod? uiMod;

    /// <summary>Reports every step.</summary>
    public bool enableOnDragEvent;

    /// <summary>A first movement of fewer pixels than this is handed to nobody.</summary>
    public float dragThreshold = 1;

    /// <summary>Gets the vertical drags.</summary>
    public Component? vicDragger;

    /// <summary>Gets the horizontal drags.</summary>
    public Component? horDragger;

    private int _dragType;

    private protected DragSensor()
    {
    }

    private Component? Receiver => _dragType switch { Horizontal => horDragger.OrNull(), Vertical => vicDragger.OrNull(), _ => null };

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (Input.Touches.Length > 1 || e.Delta.Length() < dragThreshold)
            return;

        _dragType = MathF.Abs(e.Delta.Y) >= MathF.Abs(e.Delta.X) ? Vertical : Horizontal;
        uiMod.OrNull()?.OnEvent(UIEVENT.DRAGSENSOR_BEGIN, controlID, _dragType);
        (Receiver as IBeginDragHandler)?.OnBeginDrag(e);
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (enableOnDragEvent)
            uiMod.OrNull()?.OnEvent(UIEVENT.DRAGSENSOR_ON, controlID, StepValue(e));
        (Receiver as IDragHandler)?.OnDrag(e);
    }

    public virtual void OnEndDrag(PointerEvent e)
    {
        uiMod.OrNull()?.OnEvent(UIEVENT.DRAGSENSOR_END, controlID, null);
        (Receiver as IEndDragHandler)?.OnEndDrag(e);
        _dragType = None;
    }

    protected override void OnStarted()
    {
        if ((uiMod ??= FindInParents<UIMod>()) is not null)
            return;

        Debugger.LogError("Can't Find UIMod:" + Name);
        SceneObject.Destroy();
    }

    private protected abstract Vector2 StepValue(PointerEvent e);
}
