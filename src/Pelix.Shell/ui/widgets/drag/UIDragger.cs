/// <summary>
/// Moves an object with the pointer and reports the drag and the drop targets that it meets. Lengths are in world units.
/// Every event has the same array for its value: the phase (0 start, 1 step, -1 end), a drop target's id or 0, the dragger's place on
/// the screen, the pointer in the world at the start and now, the pointer on the screen now and at the start, and the distance.
/// </summary>
public class UIDragger : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const int Started = 0;
    private const int Moved = 1;
    private const int Ended = -1;
    private const int PhaseSlot = 0;
    private const int TargetSlot = 1;
    private const int DistanceSlot = 7;
    private const float Negligible = 1e-10f;

    public UIMod? uiMod;
    public int controlID;
    public Navigation navigation;

    /// <summary>Multiplies the pointer's offset.</summary>
    public float scale = 1;

    /// <summary>How far it may go along each axis; (0, 0) is no limit.</summary>
    public Vector2 moveLimit;

    /// <summary>Above 0, keeps the object this close to the dragger.</summary>
    public float radius;

    /// <summary>From the pointer to an object that follows it.</summary>
    public Vector2 offset;

    public Transform? dragObj;

    /// <summary>Shows the object only during a drag.</summary>
    public bool isAutoHideDrag;

    /// <summary>Reports every step.</summary>
    public bool dragEventOn;

    /// <summary>Reports entering and leaving the drop targets that have <see cref="dropperTag"/>.</summary>
    public bool checkDropper;

    public string? dropperTag;

    [NonSerialized] public bool canDrag = true;

    /// <summary>Takes the pointer's offset without its signs.</summary>
    public bool normalization;

    private readonly object?[] value = new object?[8];
    private Vector3 _dragObjStartPos;
    private Vector3 _startPos;
    private Vector2 _startScreenPos;
    private Vector3 rootPos;
    private UIDropper? _lastDropper;

    public enum Navigation
    {
        /// <summary>The object goes where the pointer is.</summary>
        follow,

        /// <summary>The object moves as far as the pointer has.</summary>
        offset,
    }

    private bool HasLimit => moveLimit.LengthSquared() >= Negligible;

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (!canDrag)
            return;

        _startScreenPos = e.Position;
        _startPos = ToWorld(e, e.Position);
        _dragObjStartPos = (dragObj.OrNull() ?? Transform).Position;
        if (isAutoHideDrag)
            Utils.SafeActive(dragObj, true);
        rootPos = e.PressCamera?.WorldToScreen(Transform.Position) ?? Transform.Position;
        value[PhaseSlot] = Started;
        value[TargetSlot] = 0;
        ReportDrag(e);
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (!canDrag)
            return;

        var pointer = ToWorld(e, e.Position).XY();
        var limited = Limit(pointer);
        var target = KeepInRadius(e, TargetOf(pointer, limited), out var distance);
        dragObj.OrNull()?.Position = target;

        value[PhaseSlot] = Moved;
        if (dragEventOn)
        {
            value[TargetSlot] = 0;
            value[DistanceSlot] = distance;
            ReportDrag(e);
        }
        if (checkDropper)
            FollowDroppers(e.Hit?.Object.OrNull());
        if (HasLimit && Vector2.GreaterThanOrEqualAll(Vector2.Abs(limited), Vector2.Abs(moveLimit)))
            ReportDrag(e);
    }

    public virtual void OnEndDrag(PointerEvent e)
    {
        if (!canDrag)
            return;

        if (isAutoHideDrag)
            Utils.SafeActive(dragObj, false);
        var dropper = e.Hit?.Object.OrNull()?.Get<UIDropper>();
        value[PhaseSlot] = Ended;
        value[TargetSlot] = dropper?.controlID ?? 0;
        _lastDropper = null;
        dropper?.OnDrop(this);
        ReportDrag(e);
    }

    protected override void OnStarted() => uiMod ??= FindInParents<UIMod>();

    private static Vector3 ToWorld(PointerEvent e, Vector2 screen) => e.PressCamera?.ScreenToWorld(screen.WithZ(0)) ?? screen.WithZ(0);

    /// <summary>The pointer's place, or in offset mode its way from the start, within the limit.</summary>
    private Vector2 Limit(Vector2 pointer)
    {
        var (wanted, center) = navigation == Navigation.offset
            ? (pointer - _startPos.XY(), Vector2.Zero)
            : (pointer, Transform.Position.XY());
        return HasLimit && Enum.IsDefined(navigation)
            ? Vector2.Clamp(wanted, center - Vector2.Abs(moveLimit), center + Vector2.Abs(moveLimit))
            : wanted;
    }

    private Vector3 TargetOf(Vector2 pointer, Vector2 limited) => navigation switch
    {
        Navigation.offset => _dragObjStartPos + ((normalization ? Vector2.Abs(limited) : limited) * scale).WithZ(0),
        Navigation.follow => (limited + offset).WithZ(_dragObjStartPos.Z),
        _ => pointer.WithZ(0),
    };

    private Vector3 KeepInRadius(PointerEvent e, Vector3 target, out float distance)
    {
        distance = 0;
        if (radius <= 0)
            return target;

        var root = (e.PressCamera?.ScreenToWorld(rootPos) ?? rootPos).XY();
        var way = target.XY() - root;
        distance = MathF.Min(way.Length(), radius);
        return way.Length() > radius ? (root + (Vector2.Normalize(way) * radius)).WithZ(target.Z) : target;
    }

    private void FollowDroppers(SceneObject? under)
    {
        if (_lastDropper is { } left && left.SceneObject != under)
        {
            value[TargetSlot] = left.controlID;
            _lastDropper = null;
            Report(UIEVENT.UIDRAG_EXIT);
        }
        if (_lastDropper is null && under is not null && under.Tag == dropperTag && under.Get<UIDropper>() is { } entered)
        {
            value[TargetSlot] = entered.controlID;
            _lastDropper = entered;
            Report(UIEVENT.UIDRAG_ENTER);
        }
    }

    private void ReportDrag(PointerEvent e)
    {
        value[2] = rootPos;
        value[3] = _startPos;
        value[4] = ToWorld(e, e.Position);
        value[5] = e.Position;
        value[6] = _startScreenPos;
        Report(UIEVENT.UIDRAG);
    }

    private void Report(int eventId) => uiMod.OrNull()?.OnEvent(eventId, controlID, value);
}
