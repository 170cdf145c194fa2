namespace StageEngine.Navigation;

/// <summary>An upright prism that is cut out of the ground it stands on.</summary>
internal sealed class NavObstacle
{
    private const int CylinderSides = 12;

    private NavObstacle(Vector2[] outline, float bottom, float top)
    {
        // One that hovers less than a step over the ground, or is sunk as far, still stands on it.
        var (min, max) = (outline.Aggregate(Vector2.Min), outline.Aggregate(Vector2.Max));
        Outline = outline;
        Bounds = new Bounds(new Vector3(min.X, bottom - NavPolygon.MaxStep, min.Y), new Vector3(max.X, top + NavPolygon.MaxStep, max.Y));
    }

    public Vector2[] Outline { get; }

    public Bounds Bounds { get; }

    /// <summary>The outline lies round the circle, so that no path cuts it. Null when the measures make no solid.</summary>
    public static NavObstacle? Cylinder(Vector3 foot, float radius, float height)
    {
        var reach = radius / MathF.Cos(MathF.PI / CylinderSides);
        var outline = Enumerable.Range(0, CylinderSides).Select(i => (i + 0.5f) * MathF.Tau / CylinderSides)
            .Select(angle => Flat.Of(foot) + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach));
        return radius > 0 ? Checked([.. outline], foot.Y, foot.Y + height) : null;
    }

    /// <summary>Positive degrees turn its z axis towards +x. Null when the measures make no solid.</summary>
    public static NavObstacle? Box(Vector3 center, Vector3 halfExtents, float degrees)
    {
        var half = Vector3.Abs(halfExtents);
        var turn = Rotations.About(Vector3.UnitY, degrees);
        Vector3[] corners = [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1)];
        var outline = Array.ConvertAll(corners, corner => Flat.Of(center + Vector3.Transform(corner * half, turn)));
        return Checked(outline, center.Y - half.Y, center.Y + half.Y);
    }

    private static NavObstacle? Checked(Vector2[] outline, float bottom, float top) =>
        Flat.Area(outline) is > 0 and < float.PositiveInfinity && float.IsFinite(top - bottom) && top >= bottom
        && outline.Distinct().Count() == outline.Length
            ? new NavObstacle(outline, bottom, top)
            : null;
}
