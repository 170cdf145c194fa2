/*
 * Finds where a moving point or box first meets a sphere, working from the transform's current
 * place and scale. A ray is solved directly in IsHit; a box goes to IsHitByBox, which advances in
 * steps until the gap is closed. Both report the distance along the sweep and a normal that points
 * out of the sphere.
 */
namespace StageEngine;

/// <summary>A sphere. It stays round under uneven scaling, and grows by the largest factor.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>
    /// A box still short of contact after this many steps counts as a miss.
    /// </summary>
    private const int MaxSteps = 32;
    private const float Tolerance = 1e-4f;

    [Saved] public Vector3 Center { get; set; }

    [Saved] public float Radius { get; set; } = 0.5f;

    public override Bounds Bounds => Bounds.Around(Transform.PointToWorld(Center), new Vector3(WorldRadius));

    private float WorldRadius
    {
        get
        {
            // Abs drops the signs of mirrored scales and negative radii: scale (1,-3,2) with
            // radius 0.5 gives 1.5.
            var scale = Vector3.Abs(Transform.WorldScale * Radius);
            return MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    private protected override bool IsHit(in Sweep sweep, out float distance, out Vector3 normal)
    {
        var toCenter = Transform.PointToWorld(Center) - sweep.Origin;
        if (sweep.IsBox)
            return IsHitByBox(sweep, toCenter, out distance, out normal);

        var along = Vector3.Dot(toCenter, sweep.Direction);
        var radius = WorldRadius;
        // Steps back from the point nearest the centre by half the chord, for a direction of
        // length 1. With the centre 5 along, 0.6 aside and radius 1, that is 5 - 0.8 = 4.2. A line
        // that misses gives NaN, which fails both comparisons below.
        distance = along - MathF.Sqrt((radius * radius) - (toCenter - (sweep.Direction * along)).LengthSquared());
        normal = ((sweep.Direction * distance) - toCenter).NormalizedOrZero();
        return distance >= 0 && distance <= sweep.MaxDistance;
    }

    /// <summary>The gap is a convex function of the distance travelled, so following its tangent never passes the first contact.</summary>
    private bool IsHitByBox(in Sweep sweep, Vector3 toCenter, out float distance, out Vector3 normal)
    {
        // In the box's own frame its sides follow the axes, so a clamp finds its nearest point to
        // the sphere's centre.
        var toBox = Quaternion.Inverse(sweep.Rotation);
        var start = Vector3.Transform(toCenter, toBox);
        var direction = Vector3.Transform(sweep.Direction, toBox);
        var radius = WorldRadius;
        distance = 0;
        normal = -sweep.Direction;
        for (var step = 0; step < MaxSteps && distance <= sweep.MaxDistance; step++)
        {
            var center = start - (direction * distance);
            var away = center - Vector3.Clamp(center, -sweep.HalfExtents, sweep.HalfExtents);
            var gap = away.Length() - radius;
            // Contact at the start keeps the reversed direction as its normal, since the centre
            // may be inside the box, where away is zero.
            if (step > 0)
                normal = -Vector3.Transform(away.NormalizedOrZero(), sweep.Rotation);
            if (gap <= Tolerance)
                return true;

            var closing = Vector3.Dot(Vector3.Normalize(away), direction);
            // The gap is convex, so once it stops shrinking it cannot close later.
            if (closing <= 0)
                return false;
            // A gap of 3 closing at 0.5 per unit moves the box on by 6.
            distance += gap / closing;
        }
        return false;
    }
}
