namespace StageEngine.UI;

/// <summary>
/// Moves its content inside a view by dragging, inertia and the wheel. These go through <see cref="SetContentPosition"/>,
/// and changes are reported in the late hook.
/// </summary>
public class ScrollRect : RectComponent, IPrepareDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float RestingSpeed = 1;
    private const float Tolerance = 0.01f;

    private bool isDragged;
    private Vector2 pointerAtStart;
    private Vector2 positionAtLastFrame;
    private (Vector2 Position, Vector2 Content, Vector2 View) reported;

    [Saved] public RectTransform? Content { get; set; }

    /// <summary>Null is the scroll rect's own rect.</summary>
    [Saved] public RectTransform? Viewport { get; set; }

    [Saved] public bool Horizontal { get; set; } = true;
    [Saved] public bool Vertical { get; set; } = true;
    [Saved] public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>About how many seconds the content takes to spring back.</summary>
    [Saved] public float Elasticity { get; set; } = 0.1f;

    [Saved] public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that coasting content keeps after a second.</summary>
    [Saved] public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units to a notch of the wheel.</summary>
    [Saved] public float WheelStep { get; set; } = 90;

    /// <summary>Switched off by a component beside it that gives the wheel a meaning of its own, such as turning pages.</summary>
    [Saved] public bool TakesWheel { get; set; } = true;

    [Saved] public Scrollbar? HorizontalScrollbar { get; set; }
    [Saved] public Scrollbar? VerticalScrollbar { get; set; }

    /// <summary>Carries the <see cref="NormalizedPosition"/>.</summary>
    [Saved] public Signal<Vector2> ValueChanged { get; } = new();

    public Vector2 Velocity { get; set; }

    public RectTransform View => Viewport.OrNull() ?? RectTransform;

    /// <summary>0 at the left and the bottom, 1 at the right and the top, and beyond those in overscroll.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalPosition, VerticalPosition);
        set => (HorizontalPosition, VerticalPosition) = (value.X, value.Y);
    }

    public float HorizontalPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(0, value);
    }

    public float VerticalPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(1, value);
    }

    /// <summary>
    /// The content in the view's space. Where it is smaller than the view it counts as that large, grown about its pivot.
    /// </summary>
    public Rect ContentBounds
    {
        get
        {
            if (!Content.Exists())
                return View.Rect;

            var bounds = Content.RectIn(View);
            var lack = Vector2.Max(View.Rect.Size - bounds.Size, Vector2.Zero);
            return new Rect(bounds.Min - (lack * Content.Pivot), bounds.Size + lack);
        }
    }

    /// <summary>Where the content was when the drag began. Whoever shifts the content during a drag shifts this with it.</summary>
    protected Vector2 ContentAtStart { get; set; }

    public virtual void StopMovement() => Velocity = default;

    /// <summary>Moves the content without it counting as speed or disturbing a drag, as when rows are added above the view.</summary>
    public void ShiftContent(Vector2 offset)
    {
        Content.OrNull()?.AnchoredPosition += offset;
        ContentAtStart += offset;
        positionAtLastFrame += offset;
    }

    public virtual void OnPrepareDrag(PointerEvent e)
    {
        if (e.Button == PointerButton.Primary)
            Velocity = default;
    }

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (e.Button != PointerButton.Primary || !IsRunning || !Content.Exists())
            return;

        isDragged = View.TryScreenToLocal(e.Position, e.PressCamera, out pointerAtStart);
        ContentAtStart = positionAtLastFrame = Content.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (!isDragged || e.Button != PointerButton.Primary || !Content.Exists()
            || !View.TryScreenToLocal(e.Position, e.PressCamera, out var pointer))
            return;

        var position = ContentAtStart + pointer - pointerAtStart;
        var back = GetWayBack(position - Content.AnchoredPosition);
        position += back;
        if (MovementType == MovementType.Elastic)
            position -= new Vector2(Stretch(back.X, View.Rect.Width), Stretch(back.Y, View.Rect.Height));
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEvent e) => isDragged &= e.Button != PointerButton.Primary;

    /// <summary>What this view has no room left for goes to the upright view around it.</summary>
    public virtual void OnScroll(PointerEvent e)
    {
        if (!TakesWheel || isDragged || ScrollByWheel(e.Scroll))
            return;

        if (Transform.Parent?.FindInParents<ScrollRect>() is { IsRunning: true, Vertical: true } outer)
            outer.OnScroll(e);
    }

    /// <summary>Moves the content as the wheel does, no further than its ends. False when it did not move.</summary>
    public bool ScrollByWheel(Vector2 notches)
    {
        if (!Content.Exists())
            return false;

        // A plain wheel also serves a view that only scrolls sideways.
        var move = (Vertical ? -notches : new Vector2(notches.Y - notches.X, 0)) * WheelStep;
        var before = Content.AnchoredPosition;
        Velocity = default;
        SetContentPosition(before + move + GetWayBack(move));
        return Vector2.Distance(before, Content.AnchoredPosition) > Tolerance;
    }

    /// <summary>Sets the content's anchored position on the axes that scroll.</summary>
    protected virtual void SetContentPosition(Vector2 position)
    {
        if (Content.Exists())
            Content.AnchoredPosition =
                new Vector2(Horizontal ? position.X : Content.AnchoredPosition.X, Vertical ? position.Y : Content.AnchoredPosition.Y);
    }

    protected virtual void SetNormalizedPosition(int axis, float value)
    {
        if (!Content.Exists() || !float.IsFinite(value))
            return;

        Layout.RebuildNow(Content);
        var bounds = ContentBounds;
        var view = View.Rect;
        var shift = view.Min[axis] - (value * (bounds.Size[axis] - view.Size[axis])) - bounds.Min[axis];
        if (MathF.Abs(shift) <= Tolerance)
            return;

        Velocity = Velocity.WithAxis(axis, 0);
        Content.AnchoredPosition += Vector2.Zero.WithAxis(axis, shift);
    }

    /// <summary>How far the content, once moved by <paramref name="move"/>, would have to go back to cover the view.</summary>
    protected Vector2 GetWayBack(Vector2 move)
    {
        var bounds = ContentBounds;
        var view = View.Rect;
        var back = Vector2.Zero;
        for (var axis = 0; axis < 2 && MovementType != MovementType.Unrestricted; axis++)
        {
            var (toMin, toMax) = (view.Min[axis] - bounds.Min[axis] - move[axis], view.Max[axis] - bounds.Max[axis] - move[axis]);
            if (axis == 0 ? Horizontal : Vertical)
                back[axis] = toMin < -Tolerance ? toMin : toMax > Tolerance ? toMax : 0;
        }
        return back;
    }

    protected override void OnEnabled()
    {
        HorizontalScrollbar?.ValueChanged.Add(SetHorizontal);
        VerticalScrollbar?.ValueChanged.Add(SetVertical);
    }

    protected override void OnDisabled()
    {
        HorizontalScrollbar?.ValueChanged.Remove(SetHorizontal);
        VerticalScrollbar?.ValueChanged.Remove(SetVertical);
        isDragged = false;
        Velocity = default;
    }

    protected override void OnLateFrame()
    {
        if (!Content.Exists())
            return;

        var elapsed = Clock.UnscaledFrameTime;
        if (!isDragged)
            Coast(Content, elapsed);
        else if (Inertia && elapsed > 0)
            Velocity = Vector2.Lerp(Velocity, (Content.AnchoredPosition - positionAtLastFrame) / elapsed, Maths.Clamp01(elapsed * 10));
        if (!Content.Exists())
            return;

        positionAtLastFrame = Content.AnchoredPosition;
        var state = (Content.AnchoredPosition, Content.Rect.Size * Content.LocalScale.XY(), View.Rect.Size);
        if (state == reported)
            return;

        reported = state;
        ShowOn(HorizontalScrollbar, 0);
        ShowOn(VerticalScrollbar, 1);
        ValueChanged.Raise(NormalizedPosition);
    }

    /// <summary>The further the content is pulled past its end, the less it follows, and never by a whole view.</summary>
    private static float Stretch(float past, float viewLength) =>
        viewLength > 0 ? MathF.CopySign(viewLength * (1 - (1 / ((MathF.Abs(past) * 0.55f / viewLength) + 1))), past) : 0;

    private void SetHorizontal(float value) => HorizontalPosition = value;

    private void SetVertical(float value) => VerticalPosition = value;

    private float GetNormalizedPosition(int axis)
    {
        var bounds = ContentBounds;
        var view = View.Rect;
        var hidden = bounds.Size[axis] - view.Size[axis];
        var passed = view.Min[axis] - bounds.Min[axis];
        if (hidden > Tolerance)
            return passed / hidden;
        // Content that fits is at its start, the left or the top, unless it is pulled towards its end.
        return (axis == 0 ? passed > Tolerance : passed > -Tolerance) ? 1 : 0;
    }

    private void Coast(RectTransform content, float elapsed)
    {
        var back = GetWayBack(default);
        if (elapsed <= 0 || (back == default && Velocity == default))
            return;

        var position = content.AnchoredPosition;
        var velocity = Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            var speed = velocity[axis];
            if (MovementType == MovementType.Elastic && back[axis] != 0)
            {
                position[axis] = Maths.DampedApproach(position[axis], position[axis] + back[axis], ref speed, Elasticity, elapsed);
            }
            else
            {
                speed = Inertia ? speed * MathF.Pow(DecelerationRate, elapsed) : 0;
                position[axis] += speed * elapsed;
            }
            velocity[axis] = MathF.Abs(speed) < RestingSpeed ? 0 : speed;
        }

        Velocity = velocity;
        SetContentPosition(MovementType == MovementType.Clamped ? position + GetWayBack(position - content.AnchoredPosition) : position);
    }

    private void ShowOn(Scrollbar? bar, int axis)
    {
        if (!bar.Exists())
            return;

        bar.Size = (View.Rect.Size[axis] - MathF.Abs(GetWayBack(default)[axis])) / ContentBounds.Size[axis];
        bar.SetWithoutNotice(GetNormalizedPosition(axis));
    }
}
