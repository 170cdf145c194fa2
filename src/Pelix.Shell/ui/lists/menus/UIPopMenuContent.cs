/// <summary>The options of a <see cref="UIPopMenu"/>, built one a frame while their panel waits off the screen.</summary>
public class UIPopMenuContent : ListWidget
{
    private const float ParkingX = 10000;

    /// <summary>The panel that waits.</summary>
    public Transform? parent;

    /// <summary>The visible area, which a layout group and a size fitter grow with the options up to <see cref="maxShowCnt"/>.</summary>
    public Transform? viewItm;

    public Transform? Item;
    public int maxShowCnt = 5;

    private readonly ItemPool options = new();
    private readonly Queue<int> willShowLst = [];
    private int defIndex;
    private bool isBuilding;

    /// <summary>Where the panel belongs; null until it has first been parked.</summary>
    private Vector2? home;

    /// <summary>Parks the panel and asks the logic for options.</summary>
    public void Init()
    {
        Park();
        Raise(UIEVENT.UIPOPMENU_ONINIT, this);
    }

    /// <summary>
    /// The logic's answer: so many options, so many of them in view, and the one to scroll to. With none the panel stays parked.
    /// </summary>
    public void ReSize(int N, int maxShowSize, int deffIndex)
    {
        Clear();
        maxShowCnt = maxShowSize;
        defIndex = deffIndex;
        isBuilding = N > 0;
        for (var i = 0; i < N; i++)
            willShowLst.Enqueue(i);
    }

    public void Clear()
    {
        maxShowCnt = 0;
        defIndex = 0;
        isBuilding = false;
        willShowLst.Clear();
        options.ReturnAll();
    }

    protected override void OnCreated()
    {
        Utils.SafeActive(Item, false);
        PrepareView(ScrollView);
        Park();
    }

    /// <summary>A hook rather than a task, so that a menu which is hidden half built goes on when it is shown again.</summary>
    protected override void OnFrame()
    {
        if (willShowLst.TryDequeue(out var index))
            Build(index);
        else if (isBuilding)
            Finish();
    }

    protected override void OnDestroyed() => Clear();

    private void Park()
    {
        if (parent.OrNull() is not RectTransform panel)
            return;

        home ??= panel.AnchoredPosition;
        panel.AnchoredPosition = panel.AnchoredPosition with { X = ParkingX };
    }

    private void Build(int index)
    {
        LetAreaGrow(index < maxShowCnt);
        if (options.Take(Item, Transform) is not { } option)
            return;

        Raise(UIEVENT.UIPOPMENU_ONINIT_ITEM, index, defIndex, option);
        LayOut();
    }

    private void Finish()
    {
        isBuilding = false;
        LayOut();
        ScrollToDefault();
        if (home is { } position)
            (parent.OrNull() as RectTransform)?.AnchoredPosition = position;
    }

    private void LetAreaGrow(bool grows)
    {
        viewItm.OrNull()?.Get<SizeFitter>()?.Enabled = grows;
        // A group that places the list itself would take it back to the top at every layout.
        if (viewItm == Transform.Parent)
            viewItm.OrNull()?.Get<LayoutGroup>()?.Enabled = grows;
    }

    /// <summary>From the inside out, since each takes its size from the one before.</summary>
    private void LayOut()
    {
        foreach (var part in (ReadOnlySpan<Transform?>)[Transform, viewItm, parent])
        {
            if (part is RectTransform rect)
                Layout.RebuildNow(rect);
        }
    }

    /// <summary>An option beyond the first screenful becomes the last one in view.</summary>
    private void ScrollToDefault()
    {
        if (ScrollView is not { Vertical: true } view || options.Shown is not [RectTransform first, ..])
            return;

        var hiddenAbove = Math.Min(defIndex, options.Shown.Count - 1) - maxShowCnt + 1;
        var pitch = first.Rect.Height + (Get<LineLayoutGroup>()?.Spacing ?? 0);
        view.VerticalPosition = 1;
        if (hiddenAbove > 0)
            RectTransform.AnchoredPosition = RectTransform.AnchoredPosition with { Y = hiddenAbove * pitch };
    }
}
