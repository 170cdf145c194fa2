namespace ZQEngine;

/// <summary>
/// Navigation for the logic modules, in scene coordinates: call <see cref="Init"/>, load the level's data, then ask. Loading, paths,
/// ray casts and the tests of points take turns under one lock, and may come from any thread. The other calls take no lock, and
/// must not run beside any navigation call.
/// </summary>
public class NavMgr
{
    private static readonly Lock obj = new();

    /// <summary>Null before <see cref="Init"/> and after <see cref="UnLoad"/>.</summary>
    public NavBase? Backend { get; private set; }

    public void Init() => Backend = new NavMeshBackend();

    /// <summary>False when the data is refused; the error callback is told why.</summary>
    public bool LoadNavMesh(byte[]? data)
    {
        lock (obj)
            return Backend?.Load(data) ?? false;
    }

    /// <summary>Has the library's errors logged from now on.</summary>
    public void RegisterErrorCallBack()
    {
        lock (obj)
            Backend?.RegisterErrorCallback();
    }

    /// <summary>How far from a point, along each axis, ground is looked for.</summary>
    public void SetPolyPickExtern(float x, float y, float z) => Backend?.SetPickExtern(x, y, z);

    public void UnLoad()
    {
        lock (obj)
        {
            Backend?.UnLoad();
            Backend = null;
        }
    }

    /// <param name="corners">From the start to the end. Empty when there is no path, and null when there is no backend.</param>
    /// <param name="isOpenRoad">Keeps to the roads where that is not too far round.</param>
    public bool FindPath(INavSender? sender, ref Vector3 start, ref Vector3 end, out List<Vector3>? corners, bool isOpenRoad)
    {
        corners = null;
        lock (obj)
            return Backend?.FindPath(sender, ref start, ref end, out corners, isOpenRoad) ?? false;
    }

    /// <summary>True when a wall stops a straight walk; <paramref name="tangentDir"/> then runs along the wall.</summary>
    public bool HorizontalRaycast(INavSender? sender, ref Vector3 start, ref Vector3 end, out Vector3 hit, out Vector3 tangentDir)
    {
        hit = default;
        tangentDir = default;
        lock (obj)
            return Backend?.HorizontalRaycast(sender, ref start, ref end, out hit, out tangentDir) ?? false;
    }

    public bool HorizontalRaycast(int motionAilityFlags, ref Vector3 start, ref Vector3 end, out Vector3 hit, out Vector3 tangentDir)
    {
        hit = default;
        tangentDir = default;
        lock (obj)
            return Backend?.HorizontalRaycast(motionAilityFlags, ref start, ref end, out hit, out tangentDir) ?? false;
    }

    public float GetHeight(INavSender? sender, Vector3 point) => Backend?.GetHeight(sender, point) ?? 0;

    /// <param name="isAbsolute">The ground must be right under or over the point, rather than within the pick extents.</param>
    public bool IsPositionWalkable(INavSender? sender, ref Vector3 point, bool isAbsolute)
    {
        lock (obj)
            return Backend?.IsPositionWalkable(sender, point, isAbsolute) ?? false;
    }

    public bool IsPositionWalkable(int montionAbility, Vector3 point, bool isAbsolute)
    {
        lock (obj)
            return Backend?.IsPositionWalkable(montionAbility, point, isAbsolute) ?? false;
    }

    public bool IsPointInBlock(ref Vector3 point)
    {
        lock (obj)
            return Backend?.IsPointInBlock(point) ?? false;
    }

    public Vector3 FixStartPoint(Vector3 startPoint) => Backend?.FixStartPoint(startPoint) ?? Vector3.Zero;

    /// <summary>Like every change of obstacles, it counts from the next <see cref="UpdateObstacle"/>.</summary>
    public int AddCylinderObstacle(Vector3 pos, float radius, float height) => Backend?.AddCylinderObstacle(pos, radius, height) ?? 0;

    public int AddBoxObstacle(Vector3 center, Vector3 halfExtents, float yRot) => Backend?.AddBoxObstacle(center, halfExtents, yRot) ?? 0;

    public bool RemoveObstacle(int obstacleRef) => Backend?.RemoveObstacle(obstacleRef) ?? false;

    public void UpdateObstacle() => Backend?.UpdateObstacle();
}
