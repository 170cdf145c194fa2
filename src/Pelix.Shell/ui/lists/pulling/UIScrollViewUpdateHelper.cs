/// <summary>
/// On a scroll view's content: asks for a refresh after a pull past the top indicator, and for more during one past the bottom.
/// </summary>
public class UIScrollViewUpdateHelper : RectComponent
{
    /// <summary>Shows none of an indicator's state objects: only its own look is left while the request runs.</summary>
    private const int Requested = 3;

    public bool updateable;
    public bool loadMoreable;
    public UIUpdateEffectItem? UpdateEffect;
    public UIUpdateEffectItem? LoadMoreEffect;
    public Action? OnUpdate;
    public Action? OnLoadMore;

    [Saved] private UIScrollView? _scrollView;
    private bool dragging;
    private bool release;
    private bool loadmoreExcute;
    private bool wheelAtEnd;

    private float Offset => RectTransform.AnchoredPosition.Y;

    /// <summary>How much of the content does not fit into the view.</summary>
    private float Overflow => MathF.Max(RectTransform.Rect.Height - ((Transform.Parent as RectTransform)?.Rect.Height ?? 0), 0);

    public void SetUpdateable(bool state, Action? update)
    {
        updateable = state;
        OnUpdate = state ? OnUpdate + update : OnUpdate - update;
    }

    public void SetLoadMoreable(bool state, Action? loadMore)
    {
        loadMoreable = state;
        OnLoadMore = state ? OnLoadMore + loadMore : OnLoadMore - loadMore;
    }

    public void OnUpdateFinish() => Utils.SafeActive(UpdateEffect, false);

    public void OnLoadMoreFinish() => Utils.SafeActive(LoadMoreEffect, false);

    protected override void OnStarted()
    {
        _scrollView = _scrollView.OrNull() ?? FindInParents<UIScrollView>();
        _scrollView?.OnDragBegin.Add(BeginDrag);
        _scrollView?.OnDragEnd.Add(EndDrag);
        _scrollView?.WheelFilters.Add(WatchWheel);
    }

    protected override void OnDestroyed()
    {
        _scrollView?.OnDragBegin.Remove(BeginDrag);
        _scrollView?.OnDragEnd.Remove(EndDrag);
        _scrollView?.WheelFilters.Remove(WatchWheel);
    }

    protected override void OnFrame()
    {
        if (!_scrollView.Exists() || !(updateable || loadMoreable))
            return;

        if (dragging && !_scrollView.isDragging)
        {
            // The view was switched off under the pointer: that is no release.
            dragging = false;
            OnUpdateFinish();
        }

        if (dragging)
            FollowDrag();
        else if (!release)
            Release();
    }

    private static bool IsShown(UIUpdateEffectItem? effect) => effect.Exists() && effect.SceneObject.Active;

    private void BeginDrag(Vector2 delta)
    {
        dragging = true;
        wheelAtEnd = false;
    }

    private void EndDrag(Vector2 delta) => dragging = false;

    private void FollowDrag()
    {
        release = false;
        if (updateable && Offset < -UIUpdateEffectItem.HeightOf(UpdateEffect))
        {
            Utils.SafeActive(UpdateEffect, true);
            UpdateEffect.OrNull()?.RefreshState(UIUpdateEffectItem.Updating);
        }
        else if (updateable && Offset >= 0)
        {
            OnUpdateFinish();
        }

        if (loadMoreable)
            FollowPullUp(UIUpdateEffectItem.HeightOf(LoadMoreEffect));
    }

    private void FollowPullUp(float effectHeight)
    {
        if (Offset > Overflow + effectHeight && !loadmoreExcute)
        {
            loadmoreExcute = true;
            AskForMore();
        }
        else if (Offset < (Overflow > 0 ? Overflow : effectHeight))
        {
            OnLoadMoreFinish();
        }
    }

    private void Release()
    {
        release = true;
        loadmoreExcute = false;
        if (!IsShown(UpdateEffect))
            return;

        OnUpdate?.Invoke();
        UpdateEffect.OrNull()?.RefreshState(Requested);
    }

    /// <summary>The wheel cannot pull, so running into the end asks for more: once, until the wheel has left the end again.</summary>
    private bool WatchWheel(float distance)
    {
        if (!IsRunning || distance == 0)
            return false;

        var hitsEnd = distance > 0 && Offset + distance > Overflow;
        if (hitsEnd && loadMoreable && !wheelAtEnd && !IsShown(LoadMoreEffect))
            AskForMore();
        wheelAtEnd = hitsEnd;
        return false;
    }

    private void AskForMore()
    {
        Utils.SafeActive(LoadMoreEffect, true);
        LoadMoreEffect.OrNull()?.RefreshState(Requested);
        OnLoadMore?.Invoke();
    }
}
