namespace StageEngine.Navigation;

/// <summary>Geometry seen from above, where a point is (x, z). An outline is convex and has its inside to the left of each edge.</summary>
internal static class Flat
{
    /// <summary>What is nearer than this is in the same place.</summary>
    public const float Tolerance = 1e-3f;

    public static Vector2 Of(Vector3 point) => new(point.X, point.Z);

    /// <summary>Positive when <paramref name="b"/> points to the left of <paramref name="a"/>.</summary>
    public static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    public static Vector2 After(this Vector2[] outline, int corner) => outline[corner + 1 == outline.Length ? 0 : corner + 1];

    /// <summary>Negative when the corners run the other way round.</summary>
    public static float Area(Vector2[] outline)
    {
        var twice = 0f;
        for (var i = 2; i < outline.Length; i++)
            twice += Cross(outline[i - 1] - outline[0], outline[i] - outline[0]);
        return twice / 2;
    }

    public static Vector2 NearestOnSegment(Vector2 a, Vector2 b, Vector2 point) =>
        Vector2.Lerp(a, b, Maths.Clamp01(Vector2.Dot(point - a, b - a) / Vector2.DistanceSquared(a, b)));

    /// <summary>The point itself when it is inside.</summary>
    public static Vector2 Nearest(Vector2[] outline, Vector2 point)
    {
        var nearest = point;
        var least = float.PositiveInfinity;
        for (var i = 0; i < outline.Length; i++)
        {
            if (Cross(outline.After(i) - outline[i], point - outline[i]) >= 0)
                continue;

            var onEdge = NearestOnSegment(outline[i], outline.After(i), point);
            var distance = Vector2.DistanceSquared(onEdge, point);
            if (distance < least)
            {
                nearest = onEdge;
                least = distance;
            }
        }
        return nearest;
    }

    /// <summary>The part of an outline that lies to the left of a line; null when no more than a sliver does.</summary>
    public static Vector2[]? LeftOf(Vector2[] outline, Vector2 from, Vector2 to)
    {
        var along = Vector2.Normalize(to - from);
        // Well within the tolerance, so that the polygons on either side of a dropped sliver are still joined.
        var sides = Array.ConvertAll(outline, corner =>
        {
            var side = Cross(along, corner - from);
            return MathF.Abs(side) > Tolerance / 4 ? side : 0;
        });
        if (sides.Max() <= 0)
            return null;

        List<Vector2> kept = [];
        for (var i = 0; i < outline.Length; i++)
        {
            var (side, nextSide) = (sides[i], sides[(i + 1) % sides.Length]);
            if (side >= 0)
                kept.Add(outline[i]);
            if (side * nextSide < 0)
                kept.Add(Vector2.Lerp(outline[i], outline.After(i), side / (side - nextSide)));
        }
        return [.. kept];
    }
}
