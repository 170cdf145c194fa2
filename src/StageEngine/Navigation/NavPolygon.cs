namespace StageEngine.Navigation;

/// <summary>A convex piece of free ground, with the ways out of it.</summary>
internal sealed class NavPolygon(NavCell cell, Vector2[] outline)
{
    /// <summary>Edges that lie over each other are joined when their heights differ by no more than this.</summary>
    public const float MaxStep = 0.3f;

    public readonly NavCell Cell = cell;
    public readonly Vector2[] Outline = outline;
    public readonly int Flags = cell.Flags;

    public NavPortal[] Portals = [];

    /// <summary>The notes of the latest search that came here, kept in place so that searches need no tables.</summary>
    public PathSearch.Visit Visit;

    /// <summary>Finds the stretches of its edges that it shares with others. Their corners need not meet.</summary>
    public void Join(IEnumerable<NavPolygon> others)
    {
        List<NavPortal> found = [];
        foreach (var other in others.Where(other => other != this))
        {
            for (var i = 0; i < Outline.Length; i++)
            {
                for (var j = 0; j < other.Outline.Length; j++)
                {
                    if (Share(Outline[i], Outline.After(i), other.Outline.After(j), other.Outline[j], out var right, out var left)
                        && IsLevelWith(other, right) && IsLevelWith(other, left))
                        found.Add(new NavPortal(other, left, right));
                }
            }
        }
        Portals = [.. found];
    }

    /// <summary>The overlap of two segments that run the same way along one line.</summary>
    private static bool Share(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out Vector2 first, out Vector2 last)
    {
        // The longer one tells the line more exactly.
        if (Vector2.DistanceSquared(a, b) < Vector2.DistanceSquared(c, d))
            (a, b, c, d) = (c, d, a, b);

        var along = Vector2.Normalize(b - a);
        (first, last) = (Vector2.Dot(c - a, along) > 0 ? c : a, Vector2.Dot(d - b, along) < 0 ? d : b);
        return MathF.Abs(Flat.Cross(along, c - a)) <= Flat.Tolerance && MathF.Abs(Flat.Cross(along, d - a)) <= Flat.Tolerance
            && Vector2.Dot(last - first, along) > Flat.Tolerance;
    }

    private bool IsLevelWith(NavPolygon other, Vector2 place) => MathF.Abs(Cell.Lift(place).Y - other.Cell.Lift(place).Y) <= MaxStep;
}
