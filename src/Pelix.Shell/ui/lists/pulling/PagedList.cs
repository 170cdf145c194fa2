/// <summary>
/// The content of a scroll view, made of pages that the logic supplies. Pulling past an end asks for a page, and the content is held
/// beside the indicator while the request runs.
/// </summary>
public abstract class PagedList : PullList
{
    private const float Elasticity = 0.135f;

    public Transform? Item;
    public bool flip;

    private protected readonly ItemPool items = new();
    private protected readonly List<LstIndexP> mPageLst = [];

    private bool draging;
    private Tween? holding;
    private Action? afterDrag;

    private protected PagedList()
    {
    }

    private protected RectTransform Viewport => Transform.Parent as RectTransform ?? RectTransform;

    /// <summary>How much of the content does not fit into the view.</summary>
    private protected float Overflow => MathF.Max(RectTransform.Rect.Height - Viewport.Rect.Height, 0);

    /// <summary>The page that a pull down asks for; null when there is none to ask for.</summary>
    private protected abstract int? PageBefore { get; }

    /// <summary>Whether the content springs back as soon as it has reached the indicator.</summary>
    private protected abstract bool HoldsBriefly { get; }

    private float Offset => RectTransform.AnchoredPosition.Y;

    private bool CanAskForMore => dragUpable && mPageLst.Count > 0;

    protected override void OnCreated()
    {
        Utils.SafeActive(Item, false);
        PrepareView(ScrollView);
        ScrollView?.ValueChanged.Add(FollowDrag);
        ScrollView?.OnDragBegin.Add(BeginDrag);
        ScrollView?.OnDragEnd.Add(EndDrag);
        ScrollView?.WheelFilters.Add(TakeWheel);
    }

    protected override void OnFrame()
    {
        if (draging && ScrollView is not { isDragging: true })
            AbandonDrag();
        if (!draging)
            afterDrag?.Invoke();
        if (ShowSlideState() && !IsRequesting)
            ReleaseContent();
        if (IsRequesting)
            RunOutOfTime();
    }

    protected override void OnDisabled() => AbandonDrag();

    protected override void OnDestroyed()
    {
        ReleaseContent();
        ClearPages();
        ScrollView?.ValueChanged.Remove(FollowDrag);
        ScrollView?.OnDragBegin.Remove(BeginDrag);
        ScrollView?.OnDragEnd.Remove(EndDrag);
        ScrollView?.WheelFilters.Remove(TakeWheel);
    }

    private protected abstract void RequestPage(SlideState state, int pageIndex);

    /// <summary>Whether a pull that is far enough may ask at once, rather than at its release.</summary>
    private protected virtual bool TryAskDuringDrag() => true;

    /// <summary>Runs a reset now, or after the drag: rows must not vanish under the pointer. Only the latest one counts.</summary>
    private protected void AfterDrag(Action reset)
    {
        afterDrag = () =>
        {
            afterDrag = null;
            reset();
        };
        if (!draging)
            afterDrag();
    }

    private protected void ClearPages()
    {
        items.ReturnAll();
        mPageLst.Clear();
    }

    /// <summary>Adds a page and has its items filled. False when the logic has reset or destroyed the list meanwhile.</summary>
    private protected bool BuildPage(LstIndexP page, int count, bool goesFirst = false)
    {
        mPageLst.Insert(goesFirst ? 0 : mPageLst.Count, page);
        for (var i = 0; i < count && mPageLst.Contains(page) && TakeItem() is { } item; i++)
        {
            page.childLst.Add(item);
            if (goesFirst)
                item.SiblingIndex = i;
            Raise(UIEVENT.UILIST_PAGE_ONINIT_ITEM, page.pageIndex, i, item);
        }
        return mPageLst.Contains(page);
    }

    private protected virtual Transform? TakeItem() => items.Take(Item, Transform);

    /// <summary>
    /// Ends a request, and shows the footer below the rows if it is wanted and they fill the view. False when they do not.
    /// </summary>
    private protected bool ShowFooter(bool isWanted)
    {
        slideState = SlideState.None;
        ReleaseContent();
        Utils.SafeActive(itemNoMore, false);
        Layout.RebuildNow(RectTransform);
        // Layout does not run while the list is inactive, so its height says nothing then.
        var fillsView = Overflow > 0 || !SceneObject.IsActiveInScene;
        Utils.SafeActive(itemNoMore, isWanted && fillsView);
        itemNoMore.OrNull()?.SiblingIndex = int.MaxValue;
        Layout.RebuildNow(RectTransform);
        return fillsView;
    }

    private void BeginDrag(Vector2 delta)
    {
        draging = true;
        dragUpExecute = false;
        slideState = SlideState.None;
        ReleaseContent();
    }

    private void FollowDrag(Vector2 position)
    {
        if (!draging)
            return;

        if (slideState != SlideState.DragUp_Update)
            slideState = Offset <= 0
                ? PulledDown(-Offset)
                : CanAskForMore && !dragUpExecute ? PulledUp(Offset - Overflow) : SlideState.None;
        if (slideState == SlideState.DragUp_ReachHold && TryAskDuringDrag())
        {
            dragUpExecute = true;
            RequestNextPage();
        }
        SlideIndicator(-Offset, Offset - Overflow);
    }

    private void EndDrag(Vector2 delta)
    {
        draging = false;
        if (slideState == SlideState.DragDown_ReachHold && PageBefore is { } page)
            RequestPage(SlideState.DragDown_Update, page);
        else if (slideState == SlideState.DragUp_ReachHold && CanAskForMore)
            RequestNextPage();
        else
            LetGo();
        HoldIfRequesting();
    }

    private void AbandonDrag()
    {
        if (draging && !IsRequesting)
            slideState = SlideState.None;
        draging = false;
    }

    /// <summary>The wheel cannot pull, so running into an end asks for the page beyond it. It never asks for a reload.</summary>
    private bool TakeWheel(float distance)
    {
        if (!IsRunning || draging || distance == 0)
            return false;

        var hitsEnd = distance > 0 ? Offset + distance > Overflow : Offset + distance < 0;
        if (hitsEnd && !IsRequesting)
        {
            if (distance > 0 && CanAskForMore)
                RequestNextPage();
            else if (distance < 0 && PageBefore is >= 0 and var page)
                RequestPage(SlideState.DragDown_Update, page);
            HoldIfRequesting();
        }

        if (hitsEnd && slideState == (distance > 0 ? SlideState.DragUp_Update : SlideState.DragDown_Update))
            return true;
        ReleaseContent();
        return false;
    }

    private void RequestNextPage() => RequestPage(SlideState.DragUp_Update, mPageLst[^1].pageIndex + 1);

    private void HoldIfRequesting()
    {
        if (!IsRequesting || !this.Exists() || ScrollView is not { } view)
            return;

        view.Inertia = false;
        view.MovementType = MovementType.Unrestricted;
        view.Elasticity = 0;
        view.StopMovement();
        var rest = new Vector2(0, slideState == SlideState.DragUp_Update ? Overflow + BottomHeight : -TopHeight);
        holding?.Kill();
        holding = RectTransform.TweenAnchoredPosition(rest, UIUpdateEffectItem.SettleTime).WithEase(Ease.OutCirc);
        if (HoldsBriefly)
            holding.OnComplete(ReleaseContent);
    }

    private void ReleaseContent()
    {
        holding?.Kill();
        if (ScrollView is { } view)
        {
            view.Inertia = true;
            view.MovementType = MovementType.Elastic;
            view.Elasticity = Elasticity;
        }
    }
}
