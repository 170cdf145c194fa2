/// <summary>A page of a <see cref="PageMgr"/>. A drag that begins sideways on it goes to the pager.</summary>
public class PageChild : RectComponent, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A swipe that takes longer does not turn the page: the pager snaps to the nearest.</summary>
    private const float SwipeTime = 0.3f;

    /// <summary>The pager's.</summary>
    public ScrollRect? fScrollRect;

    public int mIndex;

    /// <summary>Whether the page and its content are kept at x = 0.</summary>
    public bool needAdjust = true;

    /// <summary>The pixels that a swipe must exceed.</summary>
    [Saved] private float safeDis = 30;

    private ScrollRect? myScrollRect;

    /// <summary>The pager's, while it has the drag.</summary>
    private ScrollRect? curScrollRect;

    private PointerEvent? drag;
    private Vector2 pos;
    private Vector2 pos_content;
    private bool isReset;
    private float dlytm;

    private RectTransform? Content => myScrollRect.OrNull()?.Content.OrNull();

    public void AdjustTransform()
    {
        if (!needAdjust)
            return;

        RectTransform.AnchoredPosition = RectTransform.AnchoredPosition with { X = 0 };
        if (Content is { } content && !myScrollRect!.Horizontal)
            content.AnchoredPosition = content.AnchoredPosition with { X = 0 };
    }

    public virtual void OnBeginDrag(PointerEvent e)
    {
        AdjustTransform();
        if (drag is null && e.Button == PointerButton.Primary)
        {
            drag = e;
            pos = e.Position;
            pos_content = Content?.AnchoredPosition ?? default;
            isReset = false;
        }
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (e.PointerId != drag?.PointerId)
            return;

        // From the press, as a list on the page measures it, so that the two agree on whose drag it is.
        var travel = Vector2.Abs(e.Position - e.PressPosition);
        if (!isReset && travel != default)
        {
            isReset = true;
            if (travel.X > travel.Y && fScrollRect.Exists())
                HandOver(fScrollRect, e);
        }
        curScrollRect.OrNull()?.OnDrag(e);
    }

    public virtual void OnEndDrag(PointerEvent e)
    {
        if (e.PointerId == drag?.PointerId)
            EndDrag(e, Clock.Time - dlytm < SwipeTime ? pos.X - e.Position.X : 0);
    }

    protected override void OnStarted()
    {
        myScrollRect = Get<ScrollRect>();
        needAdjust &= Get<UIUpdateableScrollingList>() is null;
    }

    /// <summary>Hidden under the pointer, it must not leave the pager held.</summary>
    protected override void OnDisabled()
    {
        if (drag is not null)
            EndDrag(drag, swipeLeft: 0);
    }

    private void HandOver(ScrollRect pager, PointerEvent e)
    {
        curScrollRect = pager;
        dlytm = Clock.Time;
        Content?.AnchoredPosition = pos_content;
        myScrollRect.OrNull()?.Enabled = false;
        pager.Get<PageMgr>()?.StopGlide();
        pager.OnBeginDrag(e);
    }

    private void EndDrag(PointerEvent e, float swipeLeft)
    {
        var pager = curScrollRect.OrNull();
        drag = null;
        curScrollRect = null;
        isReset = false;
        myScrollRect.OrNull()?.Enabled = true;
        AdjustTransform();
        pager?.OnEndDrag(e);
        if (MathF.Abs(swipeLeft) > safeDis)
            pager?.Get<PageMgr>()?.Page2Index(mIndex + MathF.Sign(swipeLeft), Fast: false);
        else
            pager?.Get<PageMgr>()?.isDirty = true;
    }
}
