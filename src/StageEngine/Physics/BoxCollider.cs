namespace StageEngine;

/// <summary>A box that turns and stretches with its object. It may be flat.</summary>
public sealed class BoxCollider : Collider
{
    [Saved] public Vector3 Center { get; set; }

    [Saved] public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds => Bounds.Around(Center, Vector3.Abs(Size) / 2).Transformed(Transform.LocalToWorld);

    private protected override bool IsHit(in Sweep sweep, out float distance, out Vector3 normal)
    {
        ref readonly var toWorld = ref Transform.LocalToWorld;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < corners.Length; i++)
            corners[i] = Vector3.Transform(Center + (Size * (new Vector3(i & 1, (i >> 1) & 1, i >> 2) - new Vector3(0.5f))), toWorld);

        var (x, y, z) = (Edge(toWorld.X, Transform.Right), Edge(toWorld.Y, Transform.Up), Edge(toWorld.Z, Transform.Forward));
        return sweep.HitsConvex(corners, [Vector3.Cross(y, z), Vector3.Cross(z, x), Vector3.Cross(x, y)], [x, y, z], out distance,
            out normal);
    }

    /// <summary>An axis that is scaled to nothing still has a direction.</summary>
    private static Vector3 Edge(Vector4 scaled, Vector3 unscaled) =>
        scaled == Vector4.Zero ? unscaled : Vector3.Normalize(scaled.AsVector3());
}
