namespace StageEngine;

/// <summary>A transform with a rectangle that hangs between two anchors in its parent's rectangle.</summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100);

    internal RectTransform()
    {
    }

    /// <summary>The rectangle in the object's own space, whose origin is the pivot.</summary>
    public Rect Rect { get; private set; } = new(-50, -50, 100, 100);

    /// <summary>The lower anchor, as shares of the parent's size.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>The point that is placed, turned about and scaled from, as shares of the own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>Where the pivot lies, measured from the matching point between the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>The size less the span between the anchors: simply the size when they coincide.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>The bottom-left corner, measured from the lower anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The top-right corner, measured from the upper anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set => SetOffsets(OffsetMin, value);
    }

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    private Vector2 AnchorSpan => ParentRect.Size * (anchorMax - anchorMin);

    private Vector2 AnchorPoint => ParentRect.PointAt(anchorMin) + (AnchorSpan * pivot);

    /// <summary>Sets everything at once, so that the children are laid out only once. Values that are not finite count as 0.</summary>
    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        (this.anchorMin, this.anchorMax, this.pivot) = (anchorMin.FiniteOrZero(), anchorMax.FiniteOrZero(), pivot.FiniteOrZero());
        (this.anchoredPosition, this.sizeDelta) = (anchoredPosition.FiniteOrZero(), sizeDelta.FiniteOrZero());
        Recalculate();
    }

    /// <summary>Makes this cover its parent.</summary>
    public void FillParent() => Place(Vector2.Zero, Vector2.One, pivot, Vector2.Zero, Vector2.Zero);

    /// <summary>Sets the width (axis 0) or the height (axis 1) and keeps the anchors.</summary>
    public void SetSize(int axis, float size) => SizeDelta = sizeDelta.WithAxis(axis, size - AnchorSpan[axis]);

    /// <summary>Writes the corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        corners[0] = PointToWorld(new Vector3(Rect.X, Rect.Y, 0));
        corners[1] = PointToWorld(new Vector3(Rect.X, Rect.Top, 0));
        corners[2] = PointToWorld(new Vector3(Rect.Right, Rect.Top, 0));
        corners[3] = PointToWorld(new Vector3(Rect.Right, Rect.Y, 0));
    }

    /// <summary>The smallest rectangle of another transform's space that holds this one.</summary>
    public Rect RectIn(Transform space)
    {
        var bounds = new Bounds(Rect.Min.WithZ(0), Rect.Max.WithZ(0)).Transformed(LocalToWorld * space.WorldToLocal);
        return Rect.Between(bounds.Min.XY(), bounds.Max.XY());
    }

    /// <summary>Finds the point of this rect's plane under a screen point. Without a camera the screen is the world's x-y plane.</summary>
    public bool TryScreenToWorld(Vector2 screenPoint, Camera? camera, out Vector3 world)
    {
        var ray = camera.Exists() ? camera.ScreenToRay(screenPoint) : new Ray(screenPoint.WithZ(-100), Vector3.UnitZ);
        var hit = ray.HitsPlane(Position, Forward, out var distance);
        world = hit ? ray.PointAt(distance) : default;
        return hit;
    }

    public bool TryScreenToLocal(Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        local = default;
        if (!TryScreenToWorld(screenPoint, camera, out var world) || !Matrix4x4.Invert(FlatLocalToWorld(), out var toLocal))
            return false;

        local = Vector3.Transform(world, toLocal).XY();
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera) =>
        TryScreenToLocal(screenPoint, camera, out var local) && Rect.Contains(local);

    internal override void CopyPlacement(Transform source)
    {
        base.CopyPlacement(source);
        var from = (RectTransform)source;
        Place(from.anchorMin, from.anchorMax, from.pivot, from.anchoredPosition, from.sizeDelta);
    }

    private protected override void MoveTo(Vector3 position)
    {
        position = new Vector3(position.XY().FiniteOrZero(), Maths.FiniteOrZero(position.Z));
        anchoredPosition = position.XY() - AnchorPoint;
        base.MoveTo(position);
    }

    private protected override void OnParentSet(bool keepWorldPlace)
    {
        if (keepWorldPlace)
            sizeDelta = Rect.Size - AnchorSpan;
        Recalculate();
    }

    /// <summary>A rect has no depth, so a z scale of 0 must not stop points from being converted.</summary>
    private Matrix4x4 FlatLocalToWorld()
    {
        var matrix = LocalToWorld;
        var normal = Forward;
        (matrix.M31, matrix.M32, matrix.M33) = (normal.X, normal.Y, normal.Z);
        return matrix;
    }

    private void SetOffsets(Vector2 min, Vector2 max) => Place(anchorMin, anchorMax, pivot, min + ((max - min) * pivot), max - min);

    private void Set(ref Vector2 part, Vector2 value)
    {
        if (part == value)
            return;

        part = value.FiniteOrZero();
        Recalculate();
    }

    private void Recalculate()
    {
        base.MoveTo((AnchorPoint + anchoredPosition).WithZ(LocalPosition.Z));
        var size = AnchorSpan + sizeDelta;
        var rect = new Rect(-size * pivot, size);
        if (rect == Rect)
            return;

        Rect = rect;
        for (var i = 0; i < ChildCount; i++)
            (GetChild(i) as RectTransform)?.Recalculate();
        SceneObject.Notify(Notice.RectChanged);
    }
}
