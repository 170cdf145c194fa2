/// <summary>
/// An upright list of any length on a fixed ring of boxes, with pull-to-reload and load-more. It needs no scroll rect: it moves the
/// boxes itself, and one that leaves at one end comes back at the other for another index. The template is anchored at the list's middle.
/// </summary>
/// <remarks>
/// Every box has a row's pitch and an index; the boxes always hold consecutive indices, in order from the top, and a box that
/// passes the top or bottom limit jumps to the other end with the index after the last or before the first, and is filled
/// again. <see cref="virtualPos"/> sums every movement since the last reset, so the position of row 0 follows from it alone
/// and a fling, a drag or a jump to an index is one kind of movement. Once a drag or a fling ends, the list moves to its place
/// of rest: within its ends, with the footer's height below the last row while it shows, or beside the indicator of a reload
/// or a load-more while that is asked for. The logic's hooks may change every movement, the resistance beyond an end, the
/// last step of coasting and the place of rest, which is why each gets the sum of movements and a distance.
/// </remarks>
public partial class UIUpdateableScrollingList : PullList, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public Transform? item;

    /// <summary>The gap between boxes, and above the first.</summary>
    public float itemSpace;

    public EDataLoadingState curLoadingState;
    public SceneObject? loadingEffect;
    public SceneObject? emptyEffect;

    /// <summary>Holds the button that asks again.</summary>
    public SceneObject? loadFailedEffect;

    private EDataLoadingState recordLoadingState;
    private bool dragDownable;
    private int maxContentIndex;
    private bool hasContent;

    // The ring of boxes.
    /// <summary>The sum of all movements since the last reset.</summary>
    [NonSerialized] public float virtualPos;

    private readonly List<ScrollingItem> itemList = [];
    private readonly List<ScrollingItem> _itemNeedUpdated = [];
    private bool _inited;
    private float anchorHeight;
    private float itemHeight;

    // A box that passes one of these comes back at the other.
    private float anchorTopPos;
    private float anchorBottomPos;

    // Where the first and the last row rest.
    private float firstItemAlignPos;
    private float lastItemAlignPos;

    // Dragging and coasting.
    /// <summary>Changes every movement. Like the other hooks, it gets <see cref="virtualPos"/> and a distance.</summary>
    public Func<float, float, float>? AlignProcess;

    /// <summary>Replaces the resistance beyond an end.</summary>
    public Func<float, float, float>? EdgeProcess;

    /// <summary>Gives the last step of coasting.</summary>
    public Func<float, float, float>? ReleaseProcess;

    /// <summary>Changes the distance to the place of rest.</summary>
    public Func<float, float, float>? OverrideAlignProcess;

    [NonSerialized] public bool draging;
    [NonSerialized] public bool aligning;
    [NonSerialized] public bool releasing;

    /// <summary>The longest step of coasting.</summary>
    public float _maxMovingDistance = 200;

    [Saved] private float _stopVelocityThreshold = 1;
    [Saved] private float aligningVelocity = 200;
    private bool _moving;
    private double _lastInputTime;
    private Vector2 _lastLocalInputPos;
    private float _draggingDistance;
    private float lastVelocity;
    private bool isReset;

    public enum EDataLoadingState
    {
        None,
        Loading,
        LoadFailed,
    }

    private bool CanAskForMore => dragUpable && maxContentIndex >= itemList.Count - 2;

    /// <summary>Goes back to the top, then takes the answer as <see cref="UpdatePage"/> does.</summary>
    public void ResetContentInViewList(bool state, int contentLength, bool enableLoadMore, bool hasMore, bool enableReload)
    {
        _moving = draging = aligning = releasing = false;
        BuildIfNeeded();
        PlaceBoxes(headIndex: 0, firstItemAlignPos);
        loadingEffect.OrNull()?.Transform.SiblingIndex = int.MaxValue;
        virtualPos = 0;
        // A failure keeps the rows that there were, and the boxes now stand for other ones.
        if (!state)
            RefreshBoxes();
        UpdatePage(state, contentLength, enableLoadMore, hasMore, enableReload);
    }

    /// <summary>Answers a request, and has every box filled again.</summary>
    /// <param name="state">False for a failure, which shows only while the list has never been answered.</param>
    /// <param name="contentLength">The number of rows in all.</param>
    /// <param name="hasMore">Despite its name, true shows the footer.</param>
    public void UpdatePage(bool state, int contentLength, bool enableLoadMore, bool hasMore, bool enableReload)
    {
        dragUpExecute = false;
        if (!state)
        {
            // A list that never had an answer has nothing to show but the failure; one with rows keeps them, and lets go of the pull.
            if (!hasContent)
                ShowFailure();
            else
                slideState = SlideState.None;
            return;
        }

        BuildIfNeeded();
        curLoadingState = EDataLoadingState.None;
        maxContentIndex = Math.Max(contentLength, 0) - 1;
        hasContent = true;
        dragDownable = enableReload;
        dragUpable = enableLoadMore;
        Utils.SafeActive(emptyEffect, contentLength <= 0);
        UpdateNoMoreState(hasMore);
        KeepRowsInView();
        RefreshBoxes();
    }

    /// <summary>Ends a pull, and shows or hides the footer. A list that does not fill its view shows none.</summary>
    public void UpdateNoMoreState(bool state)
    {
        slideState = SlideState.None;
        Utils.SafeActive(itemNoMore, state && maxContentIndex > itemList.Count - 2);
        PlaceFooter();
    }

    /// <summary>Whether pulling down asks for a reload.</summary>
    public void UpdateReloadState(bool state) => dragDownable = state;

    /// <summary>While it is loading, a request that takes longer than <see cref="PullList.TIME_OUT"/> fails.</summary>
    public void UpdateLoadingState(bool state) => curLoadingState = state ? EDataLoadingState.Loading : EDataLoadingState.None;

    protected override void OnCreated()
    {
        Utils.SafeActive(item, false);
        loadFailedEffect.OrNull()?.FindInChildren<UIButton>(includeInactive: true)?.Clicked.Add(Retry);
    }

    protected override void OnStarted() => BuildIfNeeded();

    protected override void OnFrame()
    {
        if (RectTransform.Rect.Height != anchorHeight)
        {
            Rebuild();
            return;
        }

        if (ShowSlideState() && !draging)
            Settle();
        if (curLoadingState != recordLoadingState)
            ShowLoadingState();
        if (curLoadingState == EDataLoadingState.Loading && RunOutOfTime())
        {
            curLoadingState = EDataLoadingState.LoadFailed;
            dragUpExecute = false;
        }
        if (!_moving || itemList.Count == 0)
            return;

        UpdateBoxes(GetDistance(Clock.FrameTime));
        _moving = !IsMovementEnded();
    }

    /// <summary>The end of a drag does not reach a list that is hidden.</summary>
    protected override void OnDisabled()
    {
        if (!draging)
            return;

        draging = false;
        if (!IsRequesting)
            slideState = SlideState.None;
        Settle();
    }

    private void Retry()
    {
        curLoadingState = EDataLoadingState.Loading;
        Raise(UIEVENT.UI_UPDATE_LIST_RELOAD, Transform);
    }

    private void ShowFailure()
    {
        curLoadingState = EDataLoadingState.LoadFailed;
        dragDownable = false;
        dragUpable = false;
        UpdateNoMoreState(false);
    }

    private void ShowLoadingState()
    {
        recordLoadingState = curLoadingState;
        timeOut = TIME_OUT;
        // A pull has an indicator of its own.
        Utils.SafeActive(loadingEffect, curLoadingState == EDataLoadingState.Loading && !IsRequesting && !dragUpExecute);
        Utils.SafeActive(loadFailedEffect, curLoadingState == EDataLoadingState.LoadFailed);
        if (curLoadingState != EDataLoadingState.None)
            Utils.SafeActive(emptyEffect, false);
    }

    private void FollowPull()
    {
        var (down, up) = (firstItemAlignPos - FirstItemPos, LastItemPos - lastItemAlignPos);
        if (dragUpExecute)
            slideState = SlideState.DragUp_Update;
        else if (down >= 0 && dragDownable)
            slideState = PulledDown(down);
        else if (up > 0 && CanAskForMore)
            slideState = PulledUp(up);
        else if (!IsRequesting)
            slideState = SlideState.None;

        if (slideState == SlideState.DragUp_ReachHold)
            AskForMore();
        SlideIndicator(down, up);
    }

    private void EndPull()
    {
        if (slideState == SlideState.DragDown_ReachHold)
            Request(SlideState.DragDown_Update, UIEVENT.UI_UPDATE_LIST_DRAG_DOWN, -1, Transform);
        else
            LetGo();
    }

    private void AskForMore()
    {
        dragUpExecute = true;
        Request(SlideState.DragUp_Update, UIEVENT.UI_UPDATE_LIST_DRAG_UP, 1, Transform);
    }
}
