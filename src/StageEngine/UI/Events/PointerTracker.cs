/*
 * Keeps the state of one mouse button or finger and turns it into hover, press, drag, click, drop
 * and scroll events on scene objects. EventSystem calls MoveTo first, since the later steps read
 * the position, delta and hit that it stores, then Hover, Press, Drag and Release as the input
 * asks. Press picks the targets, Drag and Release work on them, and Release clears them. The steps
 * share one PointerEvent, which handlers may change on the way.
 */
namespace StageEngine.UI;

/// <summary>Turns one pointer's movement, presses and releases into events.</summary>
internal sealed class PointerTracker(EventSystem system, int id, PointerButton button)
{
    private const float DoubleClickTime = 0.3f;

    private readonly List<SceneObject> entered = [];
    private SceneObject? clickTarget;
    private Vector2 lastDragDelta;
    private float lastPressTime = float.MinValue;

    public PointerEvent Event { get; } = new() { PointerId = id, Button = button, Position = new Vector2(-1) };

    public bool IsDown { get; private set; }

    public void MoveTo(Vector2 position, PointerHit? hit)
    {
        Event.Delta = position - Event.Position;
        Event.Position = position;
        Event.Hit = hit;
    }

    /// <summary>Sends exits from the inside out, then enters from the inside out.</summary>
    public void Hover()
    {
        var over = Event.Hit?.Object.OrNull()?.Transform;
        for (var i = 0; i < entered.Count; i++)
        {
            var left = entered[i];
            if (over is not null && left.Exists() && over.IsWithin(left.Transform))
                continue;

            entered.RemoveAt(i--);
            Send<IExitHandler>(left, static (handler, e) => handler.OnPointerExit(e));
        }
        // Climbs from the hit and stops at the first object already entered, whose parents are in
        // the list as well. Moving between two labels of one button thus sends the button nothing.
        for (var place = 0; over is not null && !entered.Contains(over.SceneObject); over = over.Parent)
        {
            entered.Insert(place++, over.SceneObject);
            Send<IEnterHandler>(over.SceneObject, static (handler, e) => handler.OnPointerEnter(e));
        }
    }

    public void Press()
    {
        var e = Event;
        var hit = Event.Hit?.Object;
        // Must be worked out before the last press's time and position are overwritten below.
        // Presses on one spot at 1.0, 1.2 and 1.4 seconds count 1, 2 and 3; one at 1.8 counts 1
        // again.
        var isRepeat = Clock.UnscaledTime - lastPressTime < DoubleClickTime
            && Vector2.Distance(e.Position, e.PressPosition) <= system.DragThreshold;
        IsDown = true;
        lastPressTime = Clock.UnscaledTime;
        lastDragDelta = default;
        // The jump to where the press landed is no drag: with a zero delta, Drag does nothing in
        // this frame.
        e.Delta = default;
        e.PressPosition = e.Position;
        e.PressHit = e.Hit;
        e.ClickCount = isRepeat ? e.ClickCount + 1 : 1;
        e.IsDragging = false;
        e.MayClick = true;
        e.UsesDragThreshold = true;

        clickTarget = Events.FindHandler<IClickHandler>(hit);
        e.Pressed = Events.FindHandler<IDownHandler>(hit) ?? clickTarget;
        e.Dragged = Events.FindHandler<IDragHandler>(hit);
        // A press on nothing selectable passes null and so clears the selection.
        if (button == PointerButton.Primary)
            system.Select(Events.FindHandler<ISelectionHandler>(hit));
        Send<IDownHandler>(e.Pressed, static (handler, e) => handler.OnPointerDown(e));
        Send<IPrepareDragHandler>(e.Dragged, static (handler, e) => handler.OnPrepareDrag(e));
    }

    public void Drag()
    {
        var e = Event;
        if (!IsDown || e.Delta == default || !e.Dragged.Exists())
            return;

        if (!e.IsDragging)
        {
            // Measured from the press, not from the last frame. With a threshold of 10, moves of 6
            // and then 5 the same way start the drag, and the first OnDrag has a delta of 5.
            if (e.UsesDragThreshold && Vector2.Distance(e.Position, e.PressPosition) < system.DragThreshold)
                return;

            e.IsDragging = true;
            // This handler may set Dragged to another object, so Dragged is read afresh below.
            Send<IBeginDragHandler>(e.Dragged, static (handler, e) => handler.OnBeginDrag(e));
            // A press on a button inside a list has become the list's drag.
            if (e.Pressed != e.Dragged)
            {
                Send<IUpHandler>(e.Pressed, static (handler, e) => handler.OnPointerUp(e));
                e.Pressed = null;
                e.MayClick = false;
            }
        }
        lastDragDelta = e.Delta;
        Send<IDragHandler>(e.Dragged, static (handler, e) => handler.OnDrag(e));
    }

    public void Release()
    {
        if (!IsDown)
            return;

        var e = Event;
        var hit = Event.Hit?.Object;
        IsDown = false;
        Send<IUpHandler>(e.Pressed, static (handler, e) => handler.OnPointerUp(e));
        // Compares the nearest click handlers, not the hits, so a press may slide from a button's
        // label to its edge and still click.
        if (e.MayClick && Events.FindHandler<IClickHandler>(hit) == clickTarget)
            Send<IClickHandler>(clickTarget, static (handler, e) => handler.OnPointerClick(e));
        if (e.IsDragging)
        {
            // The pointer may have rested in the frame of the release, so the last real movement
            // is put back for the handlers.
            e.Delta = lastDragDelta;
            Send<IDropHandler>(Events.FindHandler<IDropHandler>(hit), static (handler, e) => handler.OnDrop(e));
            Send<IEndDragHandler>(e.Dragged, static (handler, e) => handler.OnEndDrag(e));
        }
        e.Pressed = null;
        e.Dragged = null;
        e.IsDragging = false;
        clickTarget = null;
    }

    public void Scroll(Vector2 notches)
    {
        // Set just for this call, because the same event object goes on to serve later events.
        Event.Scroll = notches;
        Send<IScrollHandler>(Events.FindHandler<IScrollHandler>(Event.Hit?.Object), static (handler, e) => handler.OnScroll(e));
        Event.Scroll = default;
    }

    private void Send<THandler>(SceneObject? target, Action<THandler, PointerEvent> call) where THandler : class =>
        Events.Send(target, Event, call);
}
