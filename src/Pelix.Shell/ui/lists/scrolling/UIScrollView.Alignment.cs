// Snapping: after a drag, or on request, an item glides until its centre lies on the centre of the target.
public partial class UIScrollView
{
    /// <summary>The items are measured again once the content's length has changed by more than this.</summary>
    private const float LengthTolerance = 10;

    private const float RestingSpeed = 1;

    private bool CanAlign => alignTo != ItemAlignTo.None && _contentLayout.Exists() && FirstItem is not null;

    private bool Aligns => alignTo == ItemAlignTo.Target && items is not null && Content.Exists();

    /// <summary>Items run to the right, and downwards.</summary>
    private int Direction => Horizontal ? 1 : -1;

    private float ContentPosition
    {
        get => Content!.AnchoredPosition[Axis];
        set => SetContentPosition(Content!.AnchoredPosition.WithAxis(Axis, value));
    }

    private RectTransform? FirstItem
    {
        get
        {
            foreach (var child in Content.Exists() ? Content.Children : [])
            {
                if (child is RectTransform { SceneObject.Active: true } item)
                    return item;
            }
            return null;
        }
    }

    /// <summary>
    /// Aligns an item in the next late step. An index outside the list stands for its nearer end; a repeated request does nothing.
    /// </summary>
    public void SetAlignItemIndex(int index, bool hasAnim)
    {
        if (index != _alignItemIndex || hasAnim != _hasClosingAnim)
        {
            _alignItemIndex = index;
            _hasClosingAnim = hasAnim;
            _startAlign = true;
        }
    }

    /// <summary>Keeps the target between the centres of the first and the last item. Ignored unless the view aligns.</summary>
    public void SetForceClamp(bool flag)
    {
        if (alignTo == ItemAlignTo.Target)
            _forceClamp = flag;
    }

    private void Align()
    {
        if (CanAlign)
        {
            MeasureIfStale();
            if (Aligns)
                ChooseItem();
        }
        if (_isClosing && Aligns)
            Close();
    }

    private void MeasureIfStale()
    {
        // A request may come in the same frame as the items that it means.
        if (_startAlign)
            Layout.RebuildNow(Content!);

        var length = Content!.Rect.Size[Axis];
        var isFresh = items is { } run && MathF.Abs(length - run.Length) <= LengthTolerance && alignTo == _lastAlignTo
            && measuredView == View.Rect.Size;
        _lastAlignTo = alignTo;
        if (isFresh || alignTo != ItemAlignTo.Target || !alignTarget.Exists())
            return;

        // The first and the last item reach the target only with the content beyond its ends.
        constractDragOnFit = false;
        MovementType = MovementType.Unrestricted;
        measuredView = View.Rect.Size;
        var bounds = Content.RectIn(View);
        _alignToPos = alignTarget.RectIn(View).Center[Axis] - (Horizontal ? bounds.X : bounds.Top) + ContentPosition;
        items = MeasureItems(length);
    }

    private ItemRun MeasureItems(float length)
    {
        var group = _contentLayout!;
        var (size, space) = group switch
        {
            GridLayoutGroup grid => (grid.CellSize[Axis], grid.Spacing[Axis]),
            LineLayoutGroup line => (FirstItem!.Rect.Size[Axis], line.Spacing),
            _ => (0, 0),
        };
        // A recycling list keeps the rows that it does not show in the group's padding.
        var padding = group.Get<UIWrapContent>()?.InitPadding ?? group.Padding;
        return new ItemRun(length, padding.Before(Axis), padding.Along(Axis) - padding.Before(Axis), size, space);
    }

    private void ChooseItem()
    {
        if (isDragging)
            ClampToItems();
        if (_startAlign)
        {
            _startAlign = false;
            _isClosing = true;
            _itemIndex = items!.Value.Clamp(_alignItemIndex);
        }
        if (isDragging || !_cacuTarget)
            return;

        _cacuTarget = false;
        closingVelocity = Velocity[Axis];
        GlideTo(ItemAt(ContentPosition + CoastingDistance(closingVelocity)));
        StopMovement();
    }

    /// <summary>How far inertia would carry the content: the sum of its ever shorter steps, which has no end at a rate of 1.</summary>
    private float CoastingDistance(float speed)
    {
        if (MathF.Abs(speed) < RestingSpeed)
            return 0;
        if (DecelerationRate >= 1)
            return MathF.CopySign(float.PositiveInfinity, speed);

        var rate = Math.Max(DecelerationRate, 0.0);
        var step = Clock.UnscaledFrameTime;
        var kept = Math.Pow(rate, step);
        var seconds = kept < 1 ? step * kept / (1 - kept) : -1 / Math.Log(rate);
        return (float)((speed - MathF.CopySign(RestingSpeed, speed)) * seconds);
    }

    private void StepByWheel(PointerEvent e)
    {
        if (!isDragging && wheel.Take(e) is not 0 and var step)
            GlideTo(items!.Value.Clamp((_isClosing ? _itemIndex : ItemAt(ContentPosition)) + step));
    }

    private void GlideTo(int index)
    {
        _itemIndex = index;
        _isClosing = true;
        _hasClosingAnim = true;
    }

    private void Close()
    {
        _itemIndex = items!.Value.Clamp(_itemIndex);
        var target = PositionOf(_itemIndex);
        var position = _hasClosingAnim
            ? Maths.DampedApproach(ContentPosition, target, ref closingVelocity, Elasticity, Clock.UnscaledFrameTime)
            : target;
        // The speed also passes through zero far from the target, where a glide turns round.
        var hasArrived = !_hasClosingAnim || (MathF.Abs(closingVelocity) < RestingSpeed && MathF.Abs(position - target) < 1);
        ContentPosition = hasArrived ? target : position;
        ClampToItems();
        if (!hasArrived)
            return;

        _isClosing = false;
        closingVelocity = 0;
        _alignItemIndex = _itemIndex;
        StopMovement();
        Raise(UIEVENT.UISCROLLVIEW_ALIGNTOFINISH, _itemIndex);
    }

    private void ClampToItems()
    {
        if (!_forceClamp || !Aligns)
            return;

        var (first, last) = (PositionOf(0), PositionOf(items!.Value.Count - 1));
        ContentPosition = Maths.Clamp(ContentPosition, MathF.Min(first, last), MathF.Max(first, last));
    }

    private float PositionOf(int index) => _alignToPos - (Direction * items!.Value.CenterOf(index));

    private int ItemAt(float position) => items!.Value.IndexAt(Direction * (_alignToPos - position));
}
