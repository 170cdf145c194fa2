namespace StageEngine.Navigation;

/// <summary>Walkable ground with its obstacles, and the questions it can answer. It serves one thread at a time.</summary>
internal sealed partial class NavMesh
{
    private readonly NavCell[] cells;

    /// <summary>The place of each cell's face in the data, from 1: faces without an area are left out.</summary>
    private readonly int[] numbers;

    private readonly BoundsTree tree;
    private readonly Bounds bounds;
    private readonly List<int> nearby = [];
    private readonly PathSearch search = new();

    /// <exception cref="InvalidDataException">A face is damaged, or none has an area.</exception>
    public NavMesh(IEnumerable<NavFace> faces)
    {
        var all = faces as IList<NavFace> ?? [.. faces];
        List<int> kept = [], dropped = [];
        for (var i = 0; i < all.Count; i++)
            (NavCell.HasArea(all[i]) ? kept : dropped).Add(i + 1);
        cells = [.. kept.Select(number => new NavCell(all[number - 1]))];
        numbers = [.. kept];
        LeftOut = dropped;
        if (cells.Length == 0)
            throw new InvalidDataException("none of its polygons has an area seen from above");

        tree = new BoundsTree(Array.ConvertAll(cells, cell => cell.Bounds));
        bounds = cells.Aggregate(cells[0].Bounds, (box, cell) => box.Including(cell.Bounds));
        Join(cells);
    }

    /// <summary>The nearest place that a walker may stand on, no farther off along each axis than the extents.</summary>
    public NavSpot? Pick(Vector3 point, Vector3 extents, int flags)
    {
        var reach = Bounds.Around(point, extents + new Vector3(Flat.Tolerance));
        var least = float.PositiveInfinity;
        NavSpot? nearest = null;
        tree.Find(reach, nearby);
        foreach (var index in nearby)
        {
            foreach (var polygon in (cells[index].Flags & flags) != 0 ? cells[index].Polygons : [])
            {
                var spot = new NavSpot(polygon, Flat.Nearest(polygon.Outline, Flat.Of(point)));
                // Height counts for little: it chooses among floors, and must not draw a point sideways up a slope.
                var distance = Vector2.Distance(spot.Place, Flat.Of(point)) + (MathF.Abs(spot.Point.Y - point.Y) / 2);
                if (distance < least && reach.Contains(spot.Point))
                {
                    nearest = spot;
                    least = distance;
                }
            }
        }
        return nearest;
    }

    /// <summary>Whether a point is within the level, and has no ground but disabled ground over or under it.</summary>
    public bool IsBlocked(Vector3 point, float heightExtent)
    {
        var extents = new Vector3(0, heightExtent, 0);
        return bounds.Overlaps(Bounds.Around(point, extents)) && Pick(point, extents, ~NavAbility.Disabled) is null;
    }

    /// <summary>The places in the data, from 1, of the faces that have no area seen from above, and so are no ground.</summary>
    public IReadOnlyList<int> LeftOut { get; }

    // Obstacles.
    private readonly SortedDictionary<int, NavObstacle> obstacles = [];
    private readonly HashSet<NavCell> stale = [];

    /// <summary>The place of a spot's face in the data, from 1.</summary>
    public int NumberOf(NavSpot spot) => numbers[Array.IndexOf(cells, spot.Polygon.Cell)];

    public bool FindPath(NavSpot start, NavSpot end, int flags, bool prefersRoads, List<Vector3> corners) =>
        search.Run(start, end, flags, prefersRoads, corners);

    /// <summary>
    /// Walks straight towards a place; true when a wall stops the walk. The normal is level, and points back from the wall.
    /// </summary>
    public static bool FindWall(NavSpot start, Vector2 end, int flags, out Vector3 point, out Vector3 normal)
    {
        // Every step crosses an edge forwards, so only rounding at a corner could lead in circles.
        const int MaxSteps = 1 << 20;
        var polygon = start.Polygon;
        var way = end - start.Place;
        point = default;
        normal = default;
        for (var step = 0; step < MaxSteps && FindExit(polygon.Outline, start.Place, way, out var exit, out var wall); step++)
        {
            if (WayOn(polygon, exit, way, flags) is not { } next)
            {
                point = polygon.Cell.Lift(exit);
                normal = new Vector3(-wall.Y, 0, wall.X);
                return true;
            }
            polygon = next;
        }
        return false;
    }

    /// <summary>False when the way ends inside the outline.</summary>
    private static bool FindExit(Vector2[] outline, Vector2 start, Vector2 way, out Vector2 exit, out Vector2 wall)
    {
        var least = 1f;
        wall = default;
        for (var i = 0; i < outline.Length; i++)
        {
            var along = Vector2.Normalize(outline.After(i) - outline[i]);
            var inside = Flat.Cross(along, start - outline[i]);
            var outwards = Flat.Cross(way, along);
            // A way that ends on an edge, or runs along it, does not leave through it.
            if (outwards > Flat.Tolerance && outwards - inside > Flat.Tolerance && inside / outwards < least)
            {
                least = inside / outwards;
                wall = along;
            }
        }
        exit = start + (way * MathF.Max(least, 0));
        return least < 1;
    }

    private static NavPolygon? WayOn(NavPolygon polygon, Vector2 exit, Vector2 way, int flags)
    {
        foreach (var (to, left, right) in polygon.Portals)
        {
            if ((to.Flags & flags) != 0 && Flat.Cross(way, left - right) > 0
                && Vector2.Distance(Flat.NearestOnSegment(left, right, exit), exit) <= Flat.Tolerance)
                return to;
        }
        return null;
    }

    private List<NavCell> CellsTouching(Bounds box)
    {
        tree.Find(Bounds.Around(box.Center, box.Extents + new Vector3(Flat.Tolerance, NavPolygon.MaxStep, Flat.Tolerance)), nearby);
        return nearby.ConvertAll(index => cells[index]);
    }

    private void Join(IEnumerable<NavCell> changed)
    {
        foreach (var cell in changed)
        {
            var others = CellsTouching(cell.Bounds).SelectMany(other => other.Polygons).ToList();
            foreach (var polygon in cell.Polygons)
                polygon.Join(others);
        }
    }
}
