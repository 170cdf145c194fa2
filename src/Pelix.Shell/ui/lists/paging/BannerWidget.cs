/// <summary>
/// Makes a sideways scroll rect a carousel: a page for each child of its content, a toggle for each page, and a turn every few seconds.
/// A page is reported when its toggle comes on.
/// </summary>
public class BannerWidget : RectComponent, IBeginDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>A page settles in the inverse of this, in seconds.</summary>
    [Saved] private float speed = 4;

    /// <summary>The shortest drag that turns the page, as a share of the whole way.</summary>
    [Saved] private float minDragOffset = 0.06f;

    [Saved] private float autoDragTime = 3;
    private ToggleGroup? toggleGroup;
    private List<Toggle> toggleArray = [];
    private ScrollRect? rect;
    private float startDragPosX;
    private bool isDrag;
    private bool isSettling;
    private float startTime;
    private int curIndex;
    private bool isInit;
    private Action? action;
    private WheelSteps wheel;

    /// <summary>Null while the banner does not turn by itself.</summary>
    private float? untilNextTurn;

    /// <summary>An index that is no page is ignored.</summary>
    public void MoveToPage(int targetIndex)
    {
        if (!isInit || targetIndex < 0 || targetIndex >= toggleArray.Count)
            return;

        isDrag = false;
        isSettling = true;
        startTime = 0;
        curIndex = targetIndex;
        toggleArray[targetIndex].IsOn = true;
    }

    public void MoveNext() => MoveToPage(curIndex + 1);

    public void MovePre() => MoveToPage(curIndex - 1);

    /// <summary>Called at the end of every drag.</summary>
    public void SetDragAction(Action? a) => action = a;

    /// <summary>The seconds between turns, from the next one on.</summary>
    public void SetSliderTime(float time) => autoDragTime = time;

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (isInit && e.Button == PointerButton.Primary)
        {
            isDrag = true;
            isSettling = false;
            untilNextTurn = null;
            startDragPosX = rect!.HorizontalPosition;
        }
    }

    /// <summary>A drag too short to turn the page also ends the automatic turns, until the next longer one.</summary>
    public virtual void OnEndDrag(PointerEvent e)
    {
        if (!isInit || e.Button != PointerButton.Primary)
            return;

        isDrag = false;
        action?.Invoke();
        rect!.StopMovement();
        SwitchAllOff();
        var offset = rect.HorizontalPosition - startDragPosX;
        if (MathF.Abs(offset) < minDragOffset)
        {
            MoveToPage(curIndex);
            return;
        }

        untilNextTurn = autoDragTime;
        MoveToPage(curIndex + (offset >= 0 ? 1 : -1));
        // After a swipe past either end there is nothing to report, but the page still has its dot.
        toggleArray.ElementAtOrDefault(curIndex)?.SetWithoutNotice(true);
    }

    public virtual void OnScroll(PointerEvent e)
    {
        if (!isInit || isDrag || wheel.Take(e) is not (not 0 and var step))
            return;

        untilNextTurn = autoDragTime;
        MoveToPage(curIndex + step);
    }

    protected override void OnStarted()
    {
        rect = Get<ScrollRect>();
        toggleGroup = FindInChildren<ToggleGroup>();
        toggleArray = toggleGroup?.FindAllInChildren<Toggle>() ?? [];
        if (rect?.Content.OrNull()?.ChildCount != toggleArray.Count)
        {
            Debugger.LogError("DragToggleScrollView init failed! toggle count not equal image count");
            return;
        }

        foreach (var (index, toggle) in toggleArray.Index())
            toggle.SceneObject.GetOrAdd<BannerToggleView>().Init(index, MoveToPage);
        isInit = true;
        rect!.TakesWheel = false;
        untilNextTurn = autoDragTime;
        OnRectChanged();
        MoveToPage(0);
    }

    protected override void OnRectChanged()
    {
        if (!isInit)
            return;

        rect!.Content.OrNull()?.SetSize(0, RectTransform.Rect.Width * toggleArray.Count);
        isSettling = !isDrag;
    }

    /// <summary>The end of a drag does not reach a banner that is hidden.</summary>
    protected override void OnDisabled()
    {
        if (isDrag)
        {
            isDrag = false;
            isSettling = true;
            untilNextTurn = autoDragTime;
        }
    }

    protected override void OnFrame()
    {
        if (isSettling)
            Settle();
        untilNextTurn -= Clock.FrameTime;
        if (untilNextTurn <= 0)
            Turn();
    }

    private void Settle()
    {
        startTime += Clock.FrameTime;
        isSettling = startTime * speed < 1;
        rect!.HorizontalPosition = Maths.Lerp(rect.HorizontalPosition, Pages.PositionOf(curIndex, toggleArray.Count), startTime * speed);
    }

    private void Turn()
    {
        untilNextTurn = autoDragTime;
        var next = curIndex < toggleArray.Count - 1 ? curIndex + 1 : 0;
        if (next == 0)
            SwitchAllOff();
        MoveToPage(next);
    }

    /// <summary>So that the next page is reported even if it is the same one.</summary>
    private void SwitchAllOff()
    {
        if (!toggleGroup.Exists())
            return;

        var allowedNone = toggleGroup.AllowsNone;
        toggleGroup.AllowsNone = true;
        toggleArray.ForEach(toggle => toggle.IsOn = false);
        toggleGroup.AllowsNone = allowedNone;
    }

    /// <summary>Shows and reports the page of the toggle beside it when that comes on.</summary>
    public class BannerToggleView : Component
    {
        private int page;
        private Action<int>? show;

        public void Init(int index, Action<int>? action)
        {
            page = index;
            show = action;
            Get<Toggle>()?.ValueChanged.Remove(OnToggled);
            Get<Toggle>()?.ValueChanged.Add(OnToggled);
        }

        private void OnToggled(bool isOn)
        {
            if (!isOn)
                return;

            show?.Invoke(page);
            Pages.Report(this, FindInParents<UIScrollView>(), page);
        }
    }
}
