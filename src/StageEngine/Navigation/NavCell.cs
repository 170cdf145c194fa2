namespace StageEngine.Navigation;

/// <summary>One stored face of a <see cref="NavMesh"/>, and the polygons that obstacles have left of it.</summary>
internal sealed class NavCell
{
    private const float MaxCoordinate = 1e5f;
    private const float MaxBulge = 0.02f;

    /// <summary>As the builder leaves out what has less.</summary>
    private const float MinArea = 1e-6f;

    private readonly Vector3 anchor;
    private readonly Vector2 slope;

    /// <summary>
    /// Whether a face covers some ground seen from above. One that does not, such as a wall or a face whose corners lie on a line,
    /// is left out of a level; one whose corners are not numbers, or out of range, is damaged, and left to refuse it.
    /// </summary>
    public static bool HasArea(NavFace face)
    {
        var corners = face.Corners;
        if (!corners.All(corner => Vector3.LessThanAll(Vector3.Abs(corner), new Vector3(MaxCoordinate))))
            return true;
        return corners.Length >= 3 && MathF.Abs(Flat.Area(Array.ConvertAll(corners, Flat.Of))) > MinArea;
    }

    /// <exception cref="InvalidDataException">The face is not flat and convex, or has no area seen from above.</exception>
    public NavCell(NavFace face)
    {
        var corners = face.Corners;
        if (corners.Length < 3 || !corners.All(corner => Vector3.LessThanAll(Vector3.Abs(corner), new Vector3(MaxCoordinate))))
            throw new InvalidDataException("a polygon has too few corners, or one that is out of range");

        (Flags, Area, Outline) = (face.Flags, face.Area, Array.ConvertAll(corners, Flat.Of));
        if (Flat.Area(Outline) < 0)
            Array.Reverse(Outline);

        var normal = Vector3.Zero;
        for (var i = 2; i < corners.Length; i++)
            normal += Vector3.Cross(corners[i - 1] - corners[0], corners[i] - corners[0]);
        anchor = corners[0];
        slope = -Flat.Of(normal) / normal.Y;
        if (!IsConvex() || !corners.All(corner => MathF.Abs(Lift(Flat.Of(corner)).Y - corner.Y) <= MaxBulge))
            throw new InvalidDataException("a polygon is not flat and convex");

        Bounds = BoundsOf(Outline);
        Polygons = [new NavPolygon(this, Outline)];
    }

    public int Flags { get; }

    public NavArea Area { get; }

    public Vector2[] Outline { get; }

    public Bounds Bounds { get; }

    public NavPolygon[] Polygons { get; private set; }

    /// <summary>The point of its plane over or under a place.</summary>
    public Vector3 Lift(Vector2 place) => new(place.X, anchor.Y + Vector2.Dot(slope, place - Flat.Of(anchor)), place.Y);

    /// <summary>Starts again from the whole face, and takes out what the obstacles cover.</summary>
    public void Carve(IEnumerable<NavObstacle> obstacles)
    {
        List<Vector2[]> pieces = [Outline];
        foreach (var obstacle in obstacles.Where(obstacle => obstacle.Bounds.Overlaps(Bounds)))
            pieces = [.. pieces.SelectMany(piece => Without(piece, obstacle))];
        Polygons = [.. pieces.Select(piece => new NavPolygon(this, piece))];
    }

    private List<Vector2[]> Without(Vector2[] piece, NavObstacle obstacle)
    {
        List<Vector2[]> outside = [];
        var covered = piece;
        for (var i = 0; i < obstacle.Outline.Length && covered is not null; i++)
        {
            var (from, to) = (obstacle.Outline[i], obstacle.Outline.After(i));
            if (Flat.LeftOf(covered, to, from) is { } spared)
                outside.Add(spared);
            covered = Flat.LeftOf(covered, from, to);
        }
        return covered is not null && BoundsOf(covered).Overlaps(obstacle.Bounds) ? outside : [piece];
    }

    private Bounds BoundsOf(Vector2[] outline) =>
        outline.Aggregate(Bounds.Around(Lift(outline[0]), Vector3.Zero), (box, corner) => box.Including(Lift(corner)));

    private bool IsConvex() => Flat.Area(Outline) > 0 && Enumerable.Range(0, Outline.Length).All(i =>
    {
        var along = Vector2.Normalize(Outline.After(i) - Outline[i]);
        return Outline.All(corner => Flat.Cross(along, corner - Outline[i]) >= -Flat.Tolerance);
    });
}
