namespace StageEngine.Navigation;

/// <summary>
/// Makes navigation data from the triangles of a walkable mesh, merging neighbours for as long as they stay flat and convex.
/// </summary>
public static class NavBuilder
{
    private const int MaxCorners = 8;
    private const float MinArea = 1e-6f;

    /// <summary>Triangles without an area seen from above, such as those of walls, are left out.</summary>
    /// <exception cref="InvalidDataException">No ground is left, or a corner is out of range.</exception>
    public static byte[] Build(IEnumerable<NavFace> triangles)
    {
        var faces = triangles.Where(face => !(AreaOf(face.Corners) <= MinArea)).ToList();
        for (var before = int.MaxValue; faces.Count < before;)
        {
            before = faces.Count;
            faces = MergePairs(faces);
        }

        var data = NavData.Write(faces);
        _ = new NavMesh(NavData.Read(data));
        return data;
    }

    /// <summary>Each face merges once in a round, across the longest edges first, so that polygons grow stout rather than long.</summary>
    private static List<NavFace> MergePairs(List<NavFace> faces)
    {
        var seams = faces.SelectMany((face, index) => EdgesOf(face.Corners).Select(edge => (Edge: edge, Face: index)))
            .GroupBy(side => side.Edge, side => side.Face)
            .Where(seam => seam.Count() == 2)
            .OrderByDescending(seam => Vector3.DistanceSquared(seam.Key.From, seam.Key.To));

        var isTaken = new bool[faces.Count];
        var merged = new List<NavFace>();
        foreach (var (a, b) in seams.Select(seam => (seam.First(), seam.Last())))
        {
            if (isTaken[a] || isTaken[b] || Merge(faces[a], faces[b]) is not { } both)
                continue;

            isTaken[a] = isTaken[b] = true;
            merged.Add(both);
        }
        return [.. merged, .. faces.Where((_, index) => !isTaken[index])];
    }

    private static IEnumerable<(Vector3 From, Vector3 To)> EdgesOf(Vector3[] corners) => corners
        .Select((corner, i) => (A: corner, B: corners[(i + 1) % corners.Length]))
        .Select(edge => (edge.A.X, edge.A.Z).CompareTo((edge.B.X, edge.B.Z)) < 0 ? edge : (edge.B, edge.A));

    private static NavFace? Merge(NavFace a, NavFace b)
    {
        var normal = Vector3.Normalize(Vector3.Cross(a.Corners[1] - a.Corners[0], a.Corners[2] - a.Corners[0]));
        var isInPlane = b.Corners.All(corner => MathF.Abs(Vector3.Dot(corner - a.Corners[0], normal)) <= Flat.Tolerance);
        if (a.Flags != b.Flags || a.Area != b.Area || !isInPlane)
            return null;

        // Two faces make a convex one exactly when their hull adds nothing to them.
        var hull = Hull([.. a.Corners, .. b.Corners]);
        var added = AreaOf(hull) - AreaOf(a.Corners) - AreaOf(b.Corners);
        return hull.Length <= MaxCorners && MathF.Abs(added) <= AreaOf(hull) * 1e-5f ? a with { Corners = hull } : null;
    }

    private static Vector3[] Hull(Vector3[] points)
    {
        var sorted = points.Distinct().OrderBy(point => (point.X, point.Z)).ToList();
        return [.. HalfHull(sorted), .. HalfHull(Enumerable.Reverse(sorted))];
    }

    private static List<Vector3> HalfHull(IEnumerable<Vector3> points)
    {
        List<Vector3> chain = [];
        foreach (var point in points)
        {
            while (chain is [.., var before, var last] && Flat.Cross(Flat.Of(last - before), Flat.Of(point - last)) <= MinArea)
                chain.RemoveAt(chain.Count - 1);
            chain.Add(point);
        }
        return chain[..^1];
    }

    private static float AreaOf(Vector3[] corners) => MathF.Abs(Flat.Area(Array.ConvertAll(corners, Flat.Of)));
}
