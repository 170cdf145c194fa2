/// <summary>A scroll rect that reports to its panel, can keep content that fits still, and can snap its items onto a target.</summary>
public partial class UIScrollView : ScrollRect
{
    private const int DragBegan = 0;
    private const int DragEnded = 2;

    /// <summary>Content that moves less than this in a frame has come to rest.</summary>
    private const float RestingStep = 0.03f;

    public UIMod? uiMod;
    public int controlID;

    /// <summary>Whether changes of position are reported. Drags and snaps always are.</summary>
    public bool dragEventOn;

    /// <summary>Raised with the pointer's last movement, and only while there is a panel.</summary>
    public Signal<Vector2> OnDragEnd = new();

    /// <inheritdoc cref="OnDragEnd"/>
    public Signal<Vector2> OnDragBegin = new();

    /// <summary>Keeps content that is no longer than the view from being dragged.</summary>
    public bool constractDragOnFit;

    private Vector2 lastPos;

    /// <summary>From the beginning of a drag until the content rests.</summary>
    public bool isMoving { get; private set; }

    public bool isDragging { get; private set; }

    /// <summary>
    /// Get each turn of the wheel first, in the order they were added, as a distance towards the end of the content. Each answers
    /// whether it has used it, and the first that has keeps it from the others and from the view.
    /// </summary>
    internal List<Func<float, bool>> WheelFilters { get; } = [];

    // Snapping.
    public ItemAlignTo alignTo;
    public RectTransform? alignTarget;

    [Saved] private int _alignItemIndex;
    [Saved] private bool _forceClamp;
    private ItemAlignTo _lastAlignTo;
    private LayoutGroup? _contentLayout;
    private bool _isClosing;
    private bool _hasClosingAnim;
    private int _itemIndex;
    private bool _cacuTarget;
    private float closingVelocity;
    private bool _startAlign = true;
    private ItemRun? items;
    private Vector2 measuredView;
    private WheelSteps wheel;

    /// <summary>The content's position at which its start lies on the target.</summary>
    private float _alignToPos;

    private int Axis => Horizontal ? 0 : 1;

    public void SetContentPos(Vector2 pos) => SetContentPosition(pos);

    /// <summary>Whether the content is longer than the view.</summary>
    public bool IsCanDrag() => (Horizontal || Vertical) && !Fits(Axis);

    public override void OnBeginDrag(PointerEvent e)
    {
        isDragging = isMoving = true;
        base.OnBeginDrag(e);
        if (CanAlign)
        {
            _isClosing = false;
            _cacuTarget = true;
        }
        if (IsRunning)
            ReportDrag(e, DragBegan, OnDragBegin);
    }

    public override void OnDrag(PointerEvent e)
    {
        if (e.Button != PointerButton.Primary || !IsRunning)
            return;

        var movement = ClampIfFits();
        base.OnDrag(e);
        MovementType = movement;
        ClampToItems();
    }

    public override void OnEndDrag(PointerEvent e)
    {
        isDragging = false;
        base.OnEndDrag(e);
        ReportDrag(e, DragEnded, OnDragEnd);
    }

    public override void OnScroll(PointerEvent e)
    {
        if (!TakesWheel || UsesWheel(-e.Scroll.Y * WheelStep))
            return;

        if (Aligns)
            StepByWheel(e);
        else
            base.OnScroll(e);
    }

    protected override void OnCreated() => ValueChanged.Add(OnValueChange);

    protected override void OnStarted()
    {
        uiMod = uiMod.OrNull() ?? FindInParents<UIMod>();
        _contentLayout = Content.OrNull()?.Get<LayoutGroup>();
    }

    /// <summary>The end of a drag does not reach a view that is switched off.</summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        isDragging = false;
    }

    protected override void OnDestroyed() => ValueChanged.Remove(OnValueChange);

    // A copy, since a listener may remove itself as it answers.
    private bool UsesWheel(float distance) => WheelFilters.ToArray().Any(filter => filter(distance));

    protected override void OnFrame()
    {
        if (isDragging || !isMoving || !Content.Exists())
            return;

        isMoving = Vector2.Distance(lastPos, Content.AnchoredPosition) >= RestingStep;
        lastPos = Content.AnchoredPosition;
        if (!isMoving)
            Raise(UIEVENT.UISCROLLVIEW_MOVEOVER, null);
    }

    protected override void OnLateFrame()
    {
        var movement = ClampIfFits();
        var used = MovementType;
        base.OnLateFrame();
        // A listener that has chosen a movement type meanwhile keeps it.
        if (MovementType == used)
            MovementType = movement;
        Align();
    }

    private bool Fits(int axis) => !Content.Exists() || Content.Rect.Size[axis] <= View.Rect.Size[axis];

    /// <summary>Gives the movement type to put back.</summary>
    private MovementType ClampIfFits()
    {
        var movement = MovementType;
        if (constractDragOnFit && ((Horizontal && Fits(0)) || (Vertical && Fits(1))))
            MovementType = MovementType.Clamped;
        return movement;
    }

    private void OnValueChange(Vector2 position)
    {
        if (dragEventOn)
            Raise(UIEVENT.UISCROLLVIEW_ONVALUECHANGE, position);
    }

    private void ReportDrag(PointerEvent e, int phase, Signal<Vector2> listeners)
    {
        if (e.Button != PointerButton.Primary || !uiMod.Exists())
            return;

        Raise(UIEVENT.UISCROLLVIEW_DRAG, phase);
        listeners.Raise(e.Delta);
    }

    /// <summary>Also serves the components that report in the view's name.</summary>
    internal void Raise(int eventId, object? value) => uiMod.OrNull()?.OnEvent(eventId, controlID, value);
}
