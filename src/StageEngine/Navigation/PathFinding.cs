using System.Runtime.InteropServices;

namespace StageEngine.Navigation;

/// <summary>
/// The navigation library's entries, over one loaded level; see docs/navigation.md. Points are three floats in a frame whose x
/// axis is the scene's mirrored. Results come in buffers that the library owns until <see cref="ClearIntPtr"/>. Any thread may call.
/// </summary>
public static class PathFinding
{
    private const int NoObstacle = -1;

    private static readonly Lock Gate = new();
    private static readonly HashSet<nint> Lent = [];
    private static readonly List<Vector3> Corners = [];
    private static Action<string>? onError;
    private static NavMesh? level;
    private static Vector3 pickExtents = new(2, 4, 2);
    private static int lastObstacle;

    /// <summary>How many result buffers have not been given back.</summary>
    public static int LentBuffers
    {
        get
        {
            lock (Gate)
                return Lent.Count;
        }
    }

    /// <summary>Takes the place of any earlier callback.</summary>
    public static bool RegisterDebugCallback(Action<string>? callBack) => (onError = callBack) is not null;

    /// <summary>Data that is refused leaves the loaded level as it is.</summary>
    public static bool LoadNavData(ReadOnlySpan<byte> data)
    {
        try
        {
            var loaded = new NavMesh(NavData.Read(data));
            if (loaded.LeftOut.Count > 0)
            {
                Log.Warning($"The navigation data has polygons without an area seen from above, which are left out: number"
                    + $" {string.Join(", ", loaded.LeftOut)}, counted from 1 in the order of the data.");
            }
            lock (Gate)
                level = loaded;
            return true;
        }
        catch (InvalidDataException e)
        {
            return Refuse($"The navigation data is refused: {(data.IsEmpty ? "there is none" : e.Message)}.");
        }
    }

    public static void UnLoadNavData()
    {
        lock (Gate)
            level = null;
    }

    /// <param name="len">The number of floats in the buffer: three for each corner, the start and the end included.</param>
    public static bool FindNavPath(ReadOnlySpan<float> start, ReadOnlySpan<float> end, int jflag, out nint outarr, out int len,
        bool isOpenRoad)
    {
        outarr = 0;
        len = 0;
        lock (Gate)
        {
            if (Pick(start, jflag) is not { } from || Pick(end, jflag) is not { } to
                || !level!.FindPath(from, to, Abilities(jflag), isOpenRoad, Corners))
                return false;

            outarr = Lend(CollectionsMarshal.AsSpan(Corners));
            len = Corners.Count * 3;
            return true;
        }
    }

    /// <summary>True when a wall lies between two points.</summary>
    public static bool Raycast(ReadOnlySpan<float> start, ReadOnlySpan<float> end, int jflag, out nint outarr, out nint normalDir)
    {
        outarr = 0;
        normalDir = 0;
        lock (Gate)
        {
            if (Pick(start, jflag) is not { } from || PointOf(end) is not { } to
                || !NavMesh.FindWall(from, Flat.Of(to), Abilities(jflag), out var hit, out var normal))
                return false;

            outarr = Lend([hit]);
            normalDir = Lend([normal]);
            return true;
        }
    }

    public static bool IsPosInBlock(ReadOnlySpan<float> jpos)
    {
        lock (Gate)
            return PointOf(jpos) is { } point && Level()?.IsBlocked(point, pickExtents.Y) == true;
    }

    public static void ClearIntPtr(nint pBuffer)
    {
        lock (Gate)
        {
            if (Lent.Remove(pBuffer))
                Marshal.FreeHGlobal(pBuffer);
            else if (pBuffer != 0)
                Refuse("A buffer was released that the navigation library has not lent, or has back already.");
        }
    }

    public static bool IsWalkable(ReadOnlySpan<float> start, int flag, bool isAbsolute)
    {
        lock (Gate)
            return Pick(start, flag, isAbsolute ? pickExtents * Vector3.UnitY : pickExtents) is not null;
    }

    /// <summary>The walkable point nearest to <paramref name="start"/>, within the extents <paramref name="end"/>.</summary>
    /// <param name="nearRef">The number of its polygon, from 1 in the order of the data; 0, and no buffer, when there is none.</param>
    public static void FindNearestPoly(ReadOnlySpan<float> start, ReadOnlySpan<float> end, int flag, out int nearRef, out nint pt)
    {
        lock (Gate)
        {
            (nearRef, pt) = PointOf(end) is { } extents && Pick(start, flag, Vector3.Abs(extents)) is { } spot
                ? (level!.NumberOf(spot), Lend([spot.Point]))
                : (0, 0);
        }
    }

    /// <summary>Away from any ground, the point's own height.</summary>
    public static float GetPolyHeight(ReadOnlySpan<float> point, int flag)
    {
        lock (Gate)
            return (Pick(point, flag)?.Point ?? PointOf(point))?.Y ?? 0;
    }

    /// <summary>Gives 1 when the extents are taken, and 0 when they are refused.</summary>
    public static float SetPolyPickExtern(float x, float y, float z)
    {
        if (PointOf([x, y, z]) is not { X: >= 0, Y: >= 0, Z: >= 0 } extents)
        {
            Refuse("Pick extents must be numbers, and not negative.");
            return 0;
        }
        lock (Gate)
            pickExtents = extents;
        return 1;
    }

    public static int AddCylinderObstacle(ReadOnlySpan<float> pos, float radius, float height) =>
        Add(PointOf(pos) is { } foot ? NavObstacle.Cylinder(foot, radius, height) : null);

    /// <param name="yRot">Degrees, as the scene counts them; in the mirrored frame they turn the other way.</param>
    public static int AddBoxObstacle(ReadOnlySpan<float> center, ReadOnlySpan<float> halfExtents, float yRot) =>
        Add(PointOf(center) is { } middle && PointOf(halfExtents) is { } half ? NavObstacle.Box(middle, half, -yRot) : null);

    public static bool RemoveObstacle(int obstacleRef)
    {
        lock (Gate)
            return Level()?.RemoveObstacle(obstacleRef) == true;
    }

    public static void UpdateObstacle()
    {
        lock (Gate)
            Level()?.ApplyObstacles();
    }

    private static int Abilities(int flags) => flags == 0 ? NavAbility.Walk : flags;

    private static Vector3? PointOf(ReadOnlySpan<float> numbers) =>
        numbers is [var x, var y, var z, ..] && float.IsFinite((x * x) + (y * y) + (z * z)) ? new Vector3(x, y, z) : null;

    private static NavSpot? Pick(ReadOnlySpan<float> numbers, int flags, Vector3? extents = null) =>
        PointOf(numbers) is { } point ? Level()?.Pick(point, extents ?? pickExtents, Abilities(flags)) : null;

    private static NavMesh? Level()
    {
        if (level is null)
            Refuse("No navigation data is loaded.");
        return level;
    }

    private static int Add(NavObstacle? obstacle)
    {
        lock (Gate)
        {
            if (obstacle is null)
                Refuse("An obstacle needs a place and a size.");
            if (obstacle is null || Level() is not { } mesh)
                return NoObstacle;

            mesh.AddObstacle(++lastObstacle, obstacle);
            return lastObstacle;
        }
    }

    private static unsafe nint Lend(ReadOnlySpan<Vector3> points)
    {
        var buffer = Marshal.AllocHGlobal(points.Length * sizeof(Vector3));
        points.CopyTo(new Span<Vector3>((void*)buffer, points.Length));
        Lent.Add(buffer);
        return buffer;
    }

    private static bool Refuse(string reason)
    {
        onError?.Invoke(reason);
        return false;
    }
}
