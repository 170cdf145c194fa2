namespace StageEngine;

/// <summary>A point or a box on its way along a line.</summary>
internal struct Sweep : BoundsTree.IRegion
{
    public Vector3 Origin;
    public Vector3 Direction;
    public float MaxDistance;
    public bool IsBox;

    /// <summary>From the box's centre to the middles of three of its faces; zero for a point.</summary>
    public Vector3 HalfX, HalfY, HalfZ;

    public Sweep(Ray ray, float maxDistance) => (Origin, Direction, MaxDistance) = (ray.Origin, ray.Direction, maxDistance);

    public Sweep(Ray ray, float maxDistance, Vector3 halfExtents, Quaternion rotation) : this(ray, maxDistance)
    {
        (IsBox, Rotation, HalfExtents) = (true, rotation, Vector3.Abs(halfExtents));
        HalfX = Vector3.Transform(Vector3.UnitX * HalfExtents, rotation);
        HalfY = Vector3.Transform(Vector3.UnitY * HalfExtents, rotation);
        HalfZ = Vector3.Transform(Vector3.UnitZ * HalfExtents, rotation);
    }

    public Quaternion Rotation { get; } = Quaternion.Identity;

    public Vector3 HalfExtents { get; }

    public readonly bool IsSound => float.IsFinite(Origin.LengthSquared() + HalfExtents.LengthSquared()) && Direction.LengthSquared() > 0;

    /// <summary>
    /// The same movement seen from another space, where distances keep their numbers. Good for <see cref="Touches"/> only.
    /// </summary>
    public readonly Sweep Transformed(in Matrix4x4 matrix) => this with
    {
        Origin = Vector3.Transform(Origin, matrix),
        Direction = Vector3.TransformNormal(Direction, matrix),
        HalfX = Vector3.TransformNormal(HalfX, matrix),
        HalfY = Vector3.TransformNormal(HalfY, matrix),
        HalfZ = Vector3.TransformNormal(HalfZ, matrix),
    };

    /// <summary>Whether it comes near a box at all; it errs towards yes.</summary>
    public readonly bool Touches(in Bounds box)
    {
        const float Margin = 1e-3f;
        var reach = Vector3.Abs(HalfX) + Vector3.Abs(HalfY) + Vector3.Abs(HalfZ) + new Vector3(Margin);
        var (toMin, toMax) = ((box.Min - reach - Origin) / Direction, (box.Max + reach - Origin) / Direction);
        var (enter, leave) = (Vector3.MinNumber(toMin, toMax), Vector3.MaxNumber(toMin, toMax));
        return MathF.Max(MathF.Max(enter.X, enter.Y), MathF.Max(enter.Z, 0)) <= MathF.Min(MathF.Min(leave.X, leave.Y),
            MathF.Min(leave.Z, MaxDistance));
    }

    /// <summary>
    /// Meets a convex solid given by its corners, its faces' normals and its edges' directions. The two touch for as long as no
    /// axis separates them, so they meet when the last axis stops doing so.
    /// </summary>
    public readonly bool HitsConvex(
        ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector3> edges, out float distance, out Vector3 normal)
    {
        var contact = new Contact { Enter = float.NegativeInfinity, Leave = MaxDistance };
        foreach (var axis in normals)
            Narrow(ref contact, axis, corners);

        foreach (var unit in IsBox ? [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ] : (ReadOnlySpan<Vector3>)[])
        {
            var own = Vector3.Transform(unit, Rotation);
            Narrow(ref contact, own, corners);
            foreach (var edge in edges)
                Narrow(ref contact, Vector3.Cross(own, edge), corners);
        }
        (distance, normal) = contact.Enter >= 0 ? (contact.Enter, contact.Normal) : (0, -Direction);
        return distance <= contact.Leave && (IsBox || contact.Enter >= 0);
    }

    private readonly void Narrow(ref Contact contact, Vector3 axis, ReadOnlySpan<Vector3> corners)
    {
        if (axis.LengthSquared() < 1e-20f)
            return;

        axis = Vector3.Normalize(axis);
        var (low, high) = (float.PositiveInfinity, float.NegativeInfinity);
        foreach (var corner in corners)
        {
            var along = Vector3.Dot(corner - Origin, axis);
            (low, high) = (MathF.Min(low, along), MathF.Max(high, along));
        }
        var reach = MathF.Abs(Vector3.Dot(HalfX, axis)) + MathF.Abs(Vector3.Dot(HalfY, axis)) + MathF.Abs(Vector3.Dot(HalfZ, axis));
        var speed = Vector3.Dot(Direction, axis);
        low = low - reach;
        high = high + reach;
        if (MathF.Abs(speed) < 1e-7f)
        {
            if (low > 0 || high < 0)
                contact.Leave = float.NegativeInfinity;
            return;
        }

        var (enter, leave) = speed > 0 ? (low / speed, high / speed) : (high / speed, low / speed);
        if (enter > contact.Enter)
        {
            contact.Enter = enter;
            contact.Normal = speed > 0 ? -axis : axis;
        }
        // A little slack keeps rounding from letting a cast slip through something flat.
        contact.Leave = MathF.Min(contact.Leave, leave + (1e-6f * MathF.Abs(leave)));
    }

    private struct Contact
    {
        public float Enter;
        public float Leave;
        public Vector3 Normal;
    }
}
