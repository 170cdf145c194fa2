/// <summary>
/// The plain list: an item for every entry, filled one a frame after a first batch, so that a long list opens without a stall.
/// </summary>
public class UIListView : ListWidget
{
    /// <summary>A world x that no camera sees.</summary>
    private const float ParkingX = 10000;

    public Transform? Item;

    /// <summary>Makes a reset of the scroll position go to 0, the bottom or the left, instead of to 1.</summary>
    public bool flip;

    private readonly ItemPool items = new();
    private readonly Queue<LstIndex> willShowLst = [];
    private bool waitingOk;
    private float homeX;
    private bool needsReset;
    private int round;

    /// <summary>Shows <paramref name="N"/> entries in place of the present ones.</summary>
    /// <param name="An">How many are filled before the call returns.</param>
    /// <param name="Repos">Resets the scroll position after each of the others.</param>
    /// <param name="isWaitOk">Keeps the list off the screen until it is complete.</param>
    public void ReSize(int N, int An, bool Repos, bool isWaitOk)
    {
        var ownRound = ++round;
        var batch = Math.Clamp(An, 0, Math.Max(N, 0));
        SetParked(isWaitOk && batch < N);
        needsReset = false;
        willShowLst.Clear();
        items.ReturnAll();
        for (var i = batch; i < N; i++)
            UpdateInfo(i, Repos);
        for (var i = 0; i < batch && ownRound == round; i++)
            Fill(i);
    }

    /// <summary>Queues an entry to be filled again. An index past the shown items adds one at the end.</summary>
    public void UpdateInfo(int index, bool isRepos)
    {
        if (index >= 0)
            willShowLst.Enqueue(new LstIndex(index, isRepos));
    }

    public void UpdateInfoList(int N, bool isRepos)
    {
        for (var i = 0; i < N; i++)
            UpdateInfo(i, isRepos);
    }

    public float GetScrollPosNormalized() =>
        ScrollView is not { } view ? 0 : view.Vertical ? view.VerticalPosition : view.HorizontalPosition;

    protected override void OnCreated()
    {
        Utils.SafeActive(Item, false);
        PrepareView(ScrollView);
    }

    protected override void OnFrame()
    {
        if (!willShowLst.TryDequeue(out var entry))
            return;

        needsReset |= entry.isRepos;
        if (Fill(entry.index) is RectTransform item)
            Layout.RebuildNow(item);
    }

    protected override void OnLateFrame()
    {
        if (waitingOk && willShowLst.Count == 0)
            SetParked(false);
        if (needsReset)
            ResetScrollPosition();
        // A view that scrolls sideways keeps pulling its content back.
        if (waitingOk)
            SetParked(true);
    }

    protected override void OnDestroyed()
    {
        round++;
        willShowLst.Clear();
        items.ReturnAll();
    }

    private Transform? Fill(int index)
    {
        var item = index < items.Shown.Count ? items.Shown[index].OrNull() : items.Take(Item, Transform);
        if (item is not null)
            Raise(UIEVENT.UILIST_ONINIT_ITEM, index, item);
        return item;
    }

    private void ResetScrollPosition()
    {
        needsReset = false;
        if (ScrollView is { Vertical: true } view)
            view.VerticalPosition = flip ? 0 : 1;
        else
            ScrollView?.HorizontalPosition = flip ? 0 : 1;
    }

    private void SetParked(bool isParked)
    {
        if (isParked && !waitingOk)
            homeX = RectTransform.AnchoredPosition.X;

        if (isParked)
        {
            var far = Transform.Position with { X = ParkingX };
            Transform.LocalPosition = Transform.LocalPosition with { X = (Transform.Parent?.PointFromWorld(far) ?? far).X };
        }
        else if (waitingOk)
        {
            RectTransform.AnchoredPosition = RectTransform.AnchoredPosition with { X = homeX };
            ScrollView?.StopMovement();
        }
        waitingOk = isParked;
    }
}
