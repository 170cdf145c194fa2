/// <summary>
/// On a scroll rect inside a pager: lets the one or the other follow a drag, by its direction and the inner view's position.
/// </summary>
public class ChildScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The view of this name keeps the beginning of every drag to itself.</summary>
    private const string ActivityView = "ActivityUIScrollView";

    /// <summary>The outer one; by default the nearest above.</summary>
    public ScrollRect? anotherScrollRect;

    /// <summary>Told of each drag, so that it settles on a page; by default the one beside the outer view.</summary>
    public PageView? pageView;

    /// <summary>0 when the inner view scrolls vertically; anything else when it scrolls sideways.</summary>
    public int slideType;

    private ScrollRect? thisScrollRect;
    private Vector2 dragBeginPosition;
    private float swipeDistance;
    private SlideType _currentSlideType;
    private PointerEvent? drag;

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (e.Button != PointerButton.Primary)
            return;

        drag = e;
        dragBeginPosition = e.Position;
        anotherScrollRect.OrNull()?.OnBeginDrag(e);
        pageView.OrNull()?.OnBeginDrag(e);
        if (Name == ActivityView)
            Let(own: true, outer: false, e);
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (drag is null || e.Button != PointerButton.Primary)
            return;

        anotherScrollRect.OrNull()?.OnDrag(e);
        swipeDistance += e.Position.X - dragBeginPosition.X;
        dragBeginPosition = e.Position;
        var isSideways = MathF.Abs(e.Delta.X) > MathF.Abs(e.Delta.Y);
        if (slideType == 0)
        {
            Let(own: !isSideways, outer: isSideways, e);
            return;
        }

        _currentSlideType = Classify(thisScrollRect.OrNull()?.HorizontalPosition ?? 0, isSideways);
        Let(
            own: _currentSlideType is SlideType.NoState or SlideType.SlideState or SlideType.BrovekPageLeftState,
            outer: _currentSlideType is SlideType.NoState or SlideType.LeftSlideState or SlideType.RightSlideStat,
            e);
    }

    public virtual void OnEndDrag(PointerEvent e)
    {
        if (drag is null || e.Button != PointerButton.Primary)
            return;

        drag = null;
        _currentSlideType = SlideType.NoState;
        swipeDistance = 0;
        anotherScrollRect.OrNull()?.OnEndDrag(e);
        anotherScrollRect.OrNull()?.Enabled = true;
        thisScrollRect.OrNull()?.Enabled = true;
        Debugger.Log("Child Scroll View onEndDrag:" + pageView);
        pageView.OrNull()?.OnEndDrag(e);
    }

    protected override void OnStarted()
    {
        thisScrollRect = Get<ScrollRect>();
        anotherScrollRect = anotherScrollRect.OrNull() ?? Transform.Parent?.FindInParents<ScrollRect>();
        // A pager that the outer view moves for must hear of the drag, or it is left between two pages.
        pageView = pageView.OrNull() ?? anotherScrollRect.OrNull()?.Get<PageView>();
    }

    /// <summary>Hidden under the pointer, it must not leave either view switched off or held.</summary>
    protected override void OnDisabled()
    {
        if (drag is not null)
            OnEndDrag(drag);
    }

    private SlideType Classify(float position, bool isSideways)
    {
        var rounded = position > 0.98f ? position : MathF.Round(position, 2);
        return rounded switch
        {
            // Exactly at its right end the inner view goes first: the pager takes over once that is stretched.
            _ when MathF.Abs(rounded - 1) < 0.0001f => SlideType.SlideState,
            <= 0 when swipeDistance > 0 => SlideType.LeftSlideState,
            >= 0.99f when swipeDistance < 0 => SlideType.RightSlideStat,
            >= 0.97f when swipeDistance > 0 => SlideType.BrovekPageLeftState,
            > 0 and < 1 => SlideType.SlideState,
            _ => isSideways ? SlideType.NoState : SlideType.VerticalSlide,
        };
    }

    private void Let(bool own, bool outer, PointerEvent e)
    {
        thisScrollRect.LetFollow(own, e);
        anotherScrollRect.LetFollow(outer, e);
    }
}
