/// <summary>
/// Drags a scene object across a board, a collider tagged "charBox", and reports the zones that it enters and leaves.
/// A drag's events have the same array for their value: the phase (0 start, 1 step, 2 end), the pointer on the screen, and a zone's key.
/// </summary>
public class DragComp : Component, IClickHandler, IDownHandler, IUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const string BoardTag = "charBox";
    private const int NoZone = -999;
    private const int Started = 0;
    private const int Moved = 1;
    private const int Ended = 2;
    private const float Negligible = 1e-10f;

    /// <summary>Nothing happens without it.</summary>
    public UIMod? uiMod;

    public int controlID;
    public bool canDrag;

    /// <summary>Whether a drag is under way.</summary>
    [NonSerialized] public bool isDragValid;

    /// <summary>From the point on the board to the point that is tested against the zones.</summary>
    [NonSerialized] public Vector3 checkPointOfst;

    private readonly object?[] _value = new object?[3];
    private readonly List<DragInfo> _boundsList = [];
    private readonly HashSet<int> invalidKeys = [];
    private Collider? _collider;
    private Transform? _dragObj;
    private Vector3 _posOfst;
    private int _lastPos = NoZone;

    /// <summary>The camera that casts the pointer's ray; at first the UI's.</summary>
    public Camera? valideCamera { get; set; }

    private bool MayDrag => canDrag && uiMod.Exists();

    public void InitObj(Transform? dragObj, Vector3 posOfst, Camera? validCamera = null, SceneObject? colliderGo = null)
    {
        _dragObj = dragObj;
        _posOfst = posOfst;
        valideCamera = validCamera.OrNull() ?? valideCamera;
        _collider = colliderGo.OrNull()?.Get<Collider>() ?? _collider;
    }

    /// <summary>Where zones overlap, the one added first counts.</summary>
    public void AddBounds(Bounds bounds, int key) => _boundsList.Add(new DragInfo { bounds = bounds, key = key });

    /// <summary>Removes the first zone with just that box.</summary>
    public void RemoveBounds(Bounds bounds)
    {
        var index = _boundsList.FindIndex(zone => Vector3.DistanceSquared(zone.bounds.Center, bounds.Center) < Negligible
            && Vector3.DistanceSquared(zone.bounds.Extents, bounds.Extents) < Negligible);
        if (index >= 0)
            _boundsList.RemoveAt(index);
    }

    public void ResetBounds() => _boundsList.Clear();

    /// <summary>Switches the zones with that key off.</summary>
    public void AddInvalid(int key) => invalidKeys.Add(key);

    public void ClearInvalid() => invalidKeys.Clear();

    public virtual void OnPointerClick(PointerEvent e) => Report(UIEVENT.DRAGCOMP_CLICK, 0);

    public virtual void OnPointerDown(PointerEvent e) => Report(UIEVENT.DRAGCOMP_PRESS, 0);

    public virtual void OnPointerUp(PointerEvent e) => Report(UIEVENT.DRAGCOMP_PRESS, 1);

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (!MayDrag || Input.Touches.Length > 1)
            return;

        isDragValid = true;
        Utils.SafeActive(_collider, true);
        if (_dragObj.Exists() && _collider.Exists())
            _collider.Transform.Position = _collider.Transform.Position with { Z = _dragObj.Position.Z };
        _value[0] = Started;
        _value[1] = e.Position;
        _value[2] = null;
        Report(UIEVENT.DRAGCOMP_DRAG, _value);
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (!MayDrag || !isDragValid)
            return;

        _value[0] = Moved;
        _value[1] = e.Position;
        // Off the board the piece stays where it last was, and so does the zone it is in.
        if (PointOnBoard(e.Position) is not { } point)
            return;

        if (_dragObj.Exists())
            _dragObj.Position = (point + _posOfst.XY()).WithZ(_dragObj.Position.Z);

        var zone = ZoneAt((point + checkPointOfst.XY()).WithZ(0));
        if (zone == _lastPos)
            return;

        _value[2] = zone == NoZone ? _lastPos : zone;
        _lastPos = zone;
        Report(zone == NoZone ? UIEVENT.DRAGCOMP_EXIT : UIEVENT.DRAGCOMP_ENTER, _value);
    }

    public virtual void OnEndDrag(PointerEvent e)
    {
        if (!MayDrag)
            return;

        isDragValid = false;
        Utils.SafeActive(_collider, false);
        _value[0] = Ended;
        _value[1] = e.Position;
        _value[2] = _lastPos;
        _lastPos = NoZone;
        Report(UIEVENT.DRAGCOMP_DRAG, _value);
    }

    protected override void OnCreated() => valideCamera ??= UIRoot.instance.OrNull()?.GetUICamera();

    /// <summary>Null where the ray meets no board.</summary>
    private Vector2? PointOnBoard(Vector2 screenPoint) =>
        valideCamera.Exists() && Physics.CastRay(valideCamera.ScreenToRay(screenPoint), out var hit)
            && hit.Collider.SceneObject.Tag == BoardTag
            ? hit.Point.XY()
            : null;

    private int ZoneAt(Vector3 point) =>
        _boundsList.Find(zone => !invalidKeys.Contains(zone.key) && zone.bounds.Contains(point))?.key ?? NoZone;

    private void Report(int eventId, object value) => uiMod.OrNull()?.OnEvent(eventId, controlID, value);

    /// <summary>A zone.</summary>
    public class DragInfo
    {
        public Bounds bounds;
        public int key;
        public bool valid;
    }
}
