/// <summary>A pager whose pages are upright scroll views. It glides to a page at an even speed, and reports the page on arriving.</summary>
public class PageMgr : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float FastSpeed = 100;

    /// <summary>Divided by the number of pages, the share of the whole way that a glide covers in a second.</summary>
    public float speedMax = 5;

    /// <summary>Makes the next frame snap to the nearest page.</summary>
    public bool isDirty;

    public List<Transform> pageLst = [];

    private int curIndex;
    private float speed;
    private Vector2 pos;
    private bool isDragged;
    private WheelSteps wheel;

    /// <summary>Where the glide has come to; null while there is none.</summary>
    private float? gliding;

    private ScrollRect? View => field = field.OrNull() ?? Get<ScrollRect>();

    /// <summary>Appends a page, provided there is a <see cref="PageChild"/> in it. The index is not used.</summary>
    public void AddChild(int index, Transform? chlid)
    {
        if (chlid.OrNull()?.FindInChildren<PageChild>(includeInactive: true) is not { } page)
            return;

        page.mIndex = pageLst.Count;
        page.fScrollRect = View;
        pageLst.Add(chlid!);
    }

    /// <summary>Glides to a page, in place of any glide under way. An index outside the pages stands for the nearer end.</summary>
    public void Page2Index(int index, bool Fast)
    {
        curIndex = Math.Clamp(index, 0, Math.Max(pageLst.Count - 1, 0));
        if (pageLst.Count == 0 || View is not { } view)
            return;

        gliding = view.HorizontalPosition;
        speed = Fast ? FastSpeed : speedMax / pageLst.Count;
        isDirty = false;
        if (IsRunning && Fast)
            Glide();
    }

    /// <summary>Destroys every page.</summary>
    public void Clear()
    {
        curIndex = 0;
        gliding = null;
        pageLst.Clear();
        Utils.ClearChild(View?.Content);
    }

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (e.Button != PointerButton.Primary)
            return;

        pos = e.Position;
        isDragged = true;
        StopGlide();
    }

    /// <summary>The scroll rect follows the pointer by itself.</summary>
    public virtual void OnDrag(PointerEvent e)
    {
    }

    public virtual void OnEndDrag(PointerEvent e)
    {
        if (e.Button != PointerButton.Primary)
            return;

        isDragged = false;
        Page2Index(curIndex + (e.Position.X < pos.X ? 1 : -1), Fast: false);
    }

    public virtual void OnScroll(PointerEvent e)
    {
        if (!isDragged && wheel.Take(e) is not 0 and var step && curIndex + step >= 0 && curIndex + step < pageLst.Count)
            Page2Index(curIndex + step, Fast: false);
    }

    /// <summary>For a drag that takes hold of the pager.</summary>
    internal void StopGlide() => gliding = null;

    protected override void OnCreated() => View?.TakesWheel = false;

    /// <summary>The end of a drag does not reach a pager that is hidden.</summary>
    protected override void OnDisabled()
    {
        isDirty |= isDragged;
        isDragged = false;
    }

    protected override void OnFrame()
    {
        if (isDirty)
        {
            isDirty = false;
            Page2Index(Pages.NearestTo(View?.HorizontalPosition ?? 0, pageLst.Count), Fast: false);
        }
        Glide();
    }

    private void Glide()
    {
        if (gliding is not { } position || View is not { } view)
            return;

        var target = Pages.PositionOf(curIndex, pageLst.Count);
        view.StopMovement();
        gliding = view.HorizontalPosition = Maths.MoveTowards(position, target, Clock.FrameTime * speed);
        if (gliding != target)
            return;

        gliding = null;
        if (curIndex < pageLst.Count)
            Pages.Report(this, view as UIScrollView, curIndex, pageLst[curIndex]);
    }
}
