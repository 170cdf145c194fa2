/// <summary>One of two upright scroll rects, the one inside the other, that take turns by how high their own content stands.</summary>
public abstract class NestedScroller : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The partner.</summary>
    public ScrollRect? anotherScrollRect;

    /// <summary>The world y of this view's content at which the turn passes.</summary>
    public float nMaxScrollHeight = 10;

    /// <summary>Catches the pointer for the inner view, while it is that one's turn.</summary>
    public UIImage? viewport;

    private protected NestedScroller()
    {
    }

    private protected ScrollRect? Own => field = field.OrNull() ?? Get<ScrollRect>();

    private protected ScrollRect? Partner => anotherScrollRect.OrNull();

    private protected bool IsBelowLimit => Own?.Content.OrNull()?.Position.Y < nMaxScrollHeight;

    private protected abstract bool IsOuter { get; }

    public virtual void OnBeginDrag(PointerEvent e) => OnDrag(e);

    public virtual void OnDrag(PointerEvent e)
    {
        // A drag that has been handed over in this frame still comes here once more.
        if (e.Button == PointerButton.Primary && e.Dragged != Partner?.SceneObject)
            TakeTurns(e);
    }

    public virtual void OnEndDrag(PointerEvent e)
    {
        if (e.Button == PointerButton.Primary)
            TakeTurns(null);
    }

    /// <summary>Down the page the outer view goes first, and back up the inner one.</summary>
    public virtual void OnScroll(PointerEvent e)
    {
        var (first, second) = e.Scroll.Y < 0 == IsOuter ? (Own, Partner) : (Partner, Own);
        if (first?.ScrollByWheel(e.Scroll) != true)
            second?.ScrollByWheel(e.Scroll);
    }

    protected override void OnCreated() => Own?.TakesWheel = false;

    /// <param name="drag">Null at its end.</param>
    private protected abstract void TakeTurns(PointerEvent? drag);

    /// <summary>Lets this view move and the partner rest.</summary>
    private protected void KeepTurn(PointerEvent? drag)
    {
        Partner?.Enabled = false;
        if (drag is null)
            Own?.Enabled = true;
        else
            Own.LetFollow(true, drag);
    }

    /// <summary>Switches the partner on, and gives it the rest of the drag.</summary>
    private protected void PassTurn(PointerEvent? drag)
    {
        Partner?.Enabled = true;
        if (drag is null || Partner is not { } partner)
            return;

        Own?.OnEndDrag(drag);
        Own?.StopMovement();
        partner.OnBeginDrag(drag);
        drag.Dragged = partner.SceneObject;
    }

    private protected void LetViewportCatch(bool catches) => viewport.OrNull()?.TakesHits = catches;
}
