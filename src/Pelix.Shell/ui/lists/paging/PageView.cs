/// <summary>Settles the sideways scroll view beside it on one of evenly spaced pages, after a drag or on request.</summary>
public class PageView : Component, IBeginDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Called as soon as another page is chosen.</summary>
    public Action<int>? OnPageChanged;

    /// <summary>Called when the view has settled.</summary>
    public Action<int>? OnPageChangeFinished;

    /// <summary>Settling takes the inverse of this, in seconds.</summary>
    public float smooting = 1;

    /// <summary>A release counts as this many times the drag further on.</summary>
    public float sensitivity;

    private ScrollRect? rect;
    private int pageCount = 2;
    private int currentPageIndex = -1;
    private float targethorizontal;
    private bool isDrag;
    private bool stopMove = true;
    private float startTime;
    private float startDragHorizontal;
    private bool _isPageToState;
    private WheelSteps wheel;

    /// <summary>Sets how many evenly spaced pages the view has; two until it is told.</summary>
    public void SetPageCount(int pageNum) => pageCount = Math.Max(pageNum, 0);

    /// <summary>Settles on a page, as tabs ask; an index that is no page is logged and left.</summary>
    public void PageTo(int index)
    {
        if (index < 0 || index >= pageCount)
        {
            Debugger.LogWarning("页码不存在");
            return;
        }

        _isPageToState = true;
        Choose(index);
    }

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (e.Button == PointerButton.Primary && rect.Exists())
        {
            isDrag = true;
            _isPageToState = false;
            startDragHorizontal = rect.HorizontalPosition;
        }
    }

    public virtual void OnEndDrag(PointerEvent e)
    {
        if (e.Button != PointerButton.Primary || !rect.Exists())
            return;

        var position = rect.HorizontalPosition;
        var page = Pages.NearestTo(position + ((position - startDragHorizontal) * sensitivity), pageCount);
        SettleOn(page);
        Debugger.Log("pageview index===========:" + page);
    }

    public virtual void OnScroll(PointerEvent e)
    {
        var current = Math.Max(currentPageIndex, 0);
        var step = wheel.Take(e);
        if (!isDrag && step != 0 && current + step >= 0 && current + step < pageCount)
            SettleOn(current + step);
    }

    protected override void OnCreated()
    {
        rect = Get<ScrollRect>();
        rect?.TakesWheel = false;
    }

    /// <summary>The end of a drag does not reach a pager that is hidden.</summary>
    protected override void OnDisabled()
    {
        if (isDrag)
            SettleOn(Math.Max(currentPageIndex, 0));
    }

    protected override void OnFrame()
    {
        if (((isDrag || stopMove) && !_isPageToState) || !rect.Exists())
            return;

        startTime += Clock.FrameTime;
        rect.StopMovement();
        rect.HorizontalPosition = Maths.Lerp(rect.HorizontalPosition, targethorizontal, startTime * smooting);
        if (startTime * smooting < 1)
            return;

        if (_isPageToState)
            startTime = 0;
        stopMove = true;
        _isPageToState = false;
        OnPageChangeFinished?.Invoke(currentPageIndex);
    }

    private void SettleOn(int page)
    {
        isDrag = false;
        startTime = 0;
        stopMove = pageCount == 0;
        if (pageCount > 0)
            Choose(page);
    }

    private void Choose(int page)
    {
        targethorizontal = Pages.PositionOf(page, pageCount);
        if (page == currentPageIndex)
            return;

        currentPageIndex = page;
        OnPageChanged?.Invoke(page);
    }
}
