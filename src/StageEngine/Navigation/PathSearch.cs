namespace StageEngine.Navigation;

/// <summary>
/// Finds a corridor of polygons by A*, then pulls a string through it. It keeps its working room from search to search. The cost
/// of a corridor is measured through one point on each portal, chosen on the way to the goal, so the corridor is not always the
/// one of the shortest path: docs/navigation.md says how far off it may be.
/// </summary>
internal sealed class PathSearch
{
    /// <summary>What a step off the road costs, for a walker that prefers roads.</summary>
    private const float OffRoadCost = 2.5f;

    private readonly PriorityQueue<NavPolygon, float> open = new();
    private readonly List<(NavPolygon Polygon, Vector2 Left, Vector2 Right)> corridor = [];
    private long searchNumber;

    public bool Run(NavSpot start, NavSpot end, int flags, bool prefersRoads, List<Vector3> corners)
    {
        corners.Clear();
        if (!Explore(start, end, flags, prefersRoads))
            return false;

        corridor.Clear();
        corridor.Add((end.Polygon, end.Place, end.Place));
        for (var polygon = end.Polygon; polygon.Visit.From is { } from; polygon = from)
            corridor.Add((polygon, from.Portals[polygon.Visit.Portal].Left, from.Portals[polygon.Visit.Portal].Right));
        corridor.Reverse();

        corners.Add(start.Point);
        PullString(start.Place, corners);
        corners.Add(end.Point);
        return true;
    }

    /// <summary>The place on a portal that makes the way from one point to another shortest.</summary>
    private static Vector2 Crossing(in NavPortal portal, Vector2 from, Vector2 to)
    {
        var along = portal.Right - portal.Left;
        var before = MathF.Abs(Flat.Cross(along, from - portal.Left));
        var beyond = MathF.Abs(Flat.Cross(along, to - portal.Left));
        var straight = Vector2.Lerp(from, to, before / (before + beyond + 1e-12f));
        return portal.Left + (along * Maths.Clamp(Vector2.Dot(straight - portal.Left, along) / along.LengthSquared(), 0, 1));
    }

    private bool Explore(NavSpot start, NavSpot end, int flags, bool prefersRoads)
    {
        open.Clear();
        start.Polygon.Visit = new Visit { Search = ++searchNumber, Entry = start.Place };
        open.Enqueue(start.Polygon, 0);
        while (open.TryDequeue(out var polygon, out _))
        {
            if (polygon == end.Polygon)
                return true;
            if (!polygon.Visit.IsDone)
                Expand(polygon, end.Place, flags, prefersRoads && polygon.Cell.Area != NavArea.Road ? OffRoadCost : 1);
        }
        return false;
    }

    private void Expand(NavPolygon polygon, Vector2 goal, int flags, float costPerUnit)
    {
        ref var here = ref polygon.Visit;
        here.IsDone = true;
        for (var i = 0; i < polygon.Portals.Length; i++)
        {
            ref readonly var portal = ref polygon.Portals[i];
            ref var there = ref portal.To.Visit;
            var isKnown = there.Search == searchNumber;
            if ((isKnown && there.IsDone) || (portal.To.Flags & flags) == 0)
                continue;

            var entry = Crossing(portal, here.Entry, goal);
            var cost = here.Cost + (Vector2.Distance(here.Entry, entry) * costPerUnit);
            // The straight rest of the way, which no path beats: no corridor is passed over for looking longer than it is.
            var estimate = cost + Vector2.Distance(entry, goal);
            if (isKnown && estimate >= there.Estimate)
                continue;

            there = new Visit { Search = searchNumber, From = polygon, Portal = i, Entry = entry, Cost = cost, Estimate = estimate };
            open.Enqueue(portal.To, estimate);
        }
    }

    /// <summary>Narrows the view from the last corner portal by portal. Where one side crosses the other, the path turns.</summary>
    private void PullString(Vector2 apex, List<Vector3> corners)
    {
        const float Touching = Flat.Tolerance * Flat.Tolerance;
        var (left, right) = (Vector2.Zero, Vector2.Zero);
        var (leftAt, rightAt) = (0, 0);
        for (var i = 0; i < corridor.Count; i++)
        {
            var (nextLeft, nextRight) = (corridor[i].Left - apex, corridor[i].Right - apex);
            // A portal that the corner itself lies on hides nothing.
            if (left == default && right == default && Flat.NearestOnSegment(nextLeft, nextRight, default).LengthSquared() <= Touching)
                continue;

            var turnsLeft = Flat.Cross(left, nextRight) > 0 && Flat.Cross(right, nextRight) >= 0;
            if (turnsLeft || (Flat.Cross(right, nextLeft) < 0 && Flat.Cross(left, nextLeft) <= 0))
            {
                i = turnsLeft ? leftAt : rightAt;
                apex = turnsLeft ? corridor[i].Left : corridor[i].Right;
                left = default;
                right = default;
                corners.Add(corridor[i].Polygon.Cell.Lift(apex));
                continue;
            }
            if (Flat.Cross(right, nextRight) >= 0)
            {
                right = nextRight;
                rightAt = i;
            }
            if (Flat.Cross(left, nextLeft) <= 0)
            {
                left = nextLeft;
                leftAt = i;
            }
        }
    }

    /// <summary>How a search reached a polygon: through which portal of which other, where, and at what cost.</summary>
    internal struct Visit
    {
        public long Search;
        public NavPolygon? From;
        public int Portal;
        public Vector2 Entry;
        public float Cost;
        public float Estimate;
        public bool IsDone;
    }
}
