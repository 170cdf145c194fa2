// Dragging, coasting after a release, and settling at an end. Distances are the list's own units in one frame, positive upwards.
public partial class UIUpdateableScrollingList
{
    /// <summary>The share of a drag that the list follows beyond an end.</summary>
    private const float EdgeResistance = 0.3f;

    /// <summary>The share of its speed that a coasting list keeps after a second.</summary>
    private const float DecelerationRate = 0.135f;

    /// <summary>A pointer that has rested for so many seconds lets go without a fling.</summary>
    private const float RestingTime = 0.15f;

    private const float WheelStep = 90;

    public enum InputPhase
    {
        None,
        Began,
        Moved,
        Ended,
        Scrolled,
    }

    public static bool IsGoingToFar(float distanceLimit, float targetDistance) => MathF.Abs(targetDistance) > distanceLimit;

    public bool IsMovementEnded() => !draging && !releasing && !aligning;

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (e.Button != PointerButton.Primary)
            return;

        isReset = false;
        Feed(GetInputInfo(e, InputPhase.Began));
    }

    /// <summary>A gesture that begins sideways is not followed: it belongs to the pager around the list.</summary>
    public virtual void OnDrag(PointerEvent e)
    {
        if (e.Button != PointerButton.Primary)
            return;

        var travel = Vector2.Abs(e.Position - e.PressPosition);
        if (!isReset && travel != default)
        {
            isReset = true;
            draging = travel.X <= travel.Y;
        }
        if (draging)
            Feed(GetInputInfo(e, InputPhase.Moved));
    }

    public virtual void OnEndDrag(PointerEvent e)
    {
        if (e.Button != PointerButton.Primary)
            return;

        var input = GetInputInfo(e, InputPhase.Ended);
        Feed(draging && input.DeltaTime > RestingTime ? input with { DeltaLocalPos = default } : input);
    }

    /// <summary>The wheel stops at the ends. It cannot pull, so running into the last row asks for more.</summary>
    public virtual void OnScroll(PointerEvent e)
    {
        var distance = -e.Scroll.Y * WheelStep;
        if (draging || distance == 0 || itemList.Count == 0)
            return;

        if (slideState == (distance > 0 ? SlideState.DragDown_Update : SlideState.DragUp_Update))
            slideState = SlideState.None;
        if (releasing)
            SetMovement(0f);

        var room = MathF.Max(distance > 0 ? lastItemAlignPos + FooterHeight - LastItemPos : FirstItemPos - firstItemAlignPos, 0);
        UpdateBoxes(Limit(distance, room));
        if (distance > room && CanAskForMore && !dragUpExecute)
            AskForMore();
    }

    public InputInfo GetInputInfo(PointerEvent eventData, InputPhase phase)
    {
        var point = ToLocal(eventData.Position);
        var lastPoint = _lastLocalInputPos;
        var lastTime = _lastInputTime;
        var step = point - ToLocal(eventData.Position - eventData.Delta);
        var delta = phase switch
        {
            InputPhase.Scrolled => new Vector2(0, eventData.Scroll.Y > 0 ? 1 : -1),
            InputPhase.Began => default,
            InputPhase.Moved => step,
            _ => point - lastPoint,
        };
        _lastLocalInputPos = phase == InputPhase.Scrolled ? lastPoint : point;
        _lastInputTime = Clock.RealTime;
        return new InputInfo
        {
            Phase = phase,
            DeltaLocalPos = step,
            DeltaLocalPosNormalized = (delta / RectTransform.Rect.Max).FiniteOrZero(),
            DeltaTime = phase is InputPhase.Began or InputPhase.Scrolled ? 0 : (float)(_lastInputTime - lastTime),
        };

        Vector2 ToLocal(Vector2 screenPoint) =>
            Utils.ScreenPointToLocalPointInRectangle(
                RectTransform, screenPoint, eventData.PressCamera ?? FindInParents<Canvas>()?.EventCamera);
    }

    public void SetMovement(InputInfo inputInfo)
    {
        if (inputInfo.Phase == InputPhase.Began)
            aligning = releasing = false;
        else if (inputInfo.Phase is InputPhase.Moved or InputPhase.Ended)
            SetMovement(inputInfo.DeltaLocalPos.Y, isDragging: inputInfo.Phase == InputPhase.Moved);
    }

    /// <summary>A step of a drag, or its end with the speed at which it was let go.</summary>
    public void SetMovement(float value, bool isDragging)
    {
        draging = isDragging;
        if (isDragging)
        {
            _draggingDistance = value;
            aligning = false;
            releasing = false;
            return;
        }

        var wasPulled = slideState == SlideState.DragDown_ReachHold;
        EndPull();
        SetMovement(wasPulled || IsRequesting ? 0 : value);
    }

    /// <summary>Coasts at a speed, or settles if it is too low. It takes effect while the list is moving.</summary>
    public void SetMovement(float baseVelocity)
    {
        releasing = MathF.Abs(baseVelocity) >= _stopVelocityThreshold;
        aligning = !releasing;
        if (releasing)
            lastVelocity = baseVelocity;
    }

    /// <summary>The movement of this frame. Asking for it moves the phases on.</summary>
    public float GetDistance(float deltaTime)
    {
        var alignment = GetAlignment();
        return draging ? DragStep(alignment) : aligning ? SettlingStep(alignment) : releasing ? CoastingStep(alignment, deltaTime) : 0;
    }

    private static float Limit(float distance, float longest) =>
        IsGoingToFar(longest, distance) ? MathF.CopySign(longest, distance) : distance;

    private void Feed(InputInfo input)
    {
        SetMovement(input);
        _moving = true;
    }

    private void Settle() => aligning = _moving = true;

    private float DragStep(float alignment)
    {
        var step = _draggingDistance;
        if (step == 0)
            return 0;

        _draggingDistance = 0;
        if (alignment * step < 0)
            step = EdgeProcess?.Invoke(virtualPos, step) ?? step * EdgeResistance;
        FollowPull();
        return step;
    }

    private float SettlingStep(float alignment)
    {
        aligning = MathF.Abs(alignment) >= 1;
        return aligning ? Limit(alignment / 2, aligningVelocity) : 0;
    }

    private float CoastingStep(float alignment, float deltaTime)
    {
        lastVelocity *= MathF.Pow(DecelerationRate, deltaTime);
        var step = Limit(lastVelocity, _maxMovingDistance);
        if (MathF.Abs(step) >= _stopVelocityThreshold && alignment * step >= 0)
            return step;

        aligning = true;
        releasing = false;
        return ReleaseProcess?.Invoke(virtualPos, step) ?? _stopVelocityThreshold / 2;
    }

    /// <summary>How far the list has to move to be at rest: beside an indicator during a request, otherwise within its ends.</summary>
    private float GetAlignment()
    {
        var (toFirst, toLast) = (firstItemAlignPos - FirstItemPos, lastItemAlignPos - LastItemPos);
        if (IsRequesting)
            return slideState == SlideState.DragUp_Update ? toLast + BottomHeight : toFirst - TopHeight;

        var alignment = toFirst > 0 ? toFirst : toLast >= 0 ? 0 : toFirst > toLast ? toFirst : toLast + FooterHeight;
        return OverrideAlignProcess?.Invoke(virtualPos, alignment) ?? alignment;
    }

    public struct InputInfo
    {
        public InputPhase Phase;

        /// <summary>The pointer's movement in this frame.</summary>
        public Vector2 DeltaLocalPos;

        public Vector2 DeltaLocalPosNormalized;

        /// <summary>The seconds since the previous input.</summary>
        public float DeltaTime;

        public override readonly string ToString() => FormattableString.Invariant(
            $"Phase: {Phase}, DeltaLocalPos: {DeltaLocalPos}, DeltaLocalPosNormalized: {DeltaLocalPosNormalized}, DeltaTime: {DeltaTime}");
    }
}
