/*
 * Answers navigation calls with a failure value or by doing nothing, and holds no state, so a
 * derived backend overrides only the calls it can serve. Both raycast overloads end in the shared
 * Miss helper.
 */
namespace ZQEngine;

/// <summary>What <see cref="NavMgr"/> asks of a backend, each with the answer of one that knows no level.</summary>
public class NavBase
{
    internal virtual void RegisterErrorCallback()
    {
    }

    internal virtual bool Load(object? data) => false;

    internal virtual void UnLoad()
    {
    }

    /// <summary>
    /// The list is null on failure, not empty, so a caller must test the result before reading the
    /// corners.
    /// </summary>
    internal virtual bool FindPath(INavSender? sender, ref Vector3 start, ref Vector3 end, out List<Vector3>? corners, bool isOpenRoad)
    {
        corners = null;
        return false;
    }

    internal virtual void SetPickExtern(float x, float y, float z)
    {
    }

    internal virtual bool HorizontalRaycast(INavSender? sender, ref Vector3 start, ref Vector3 end, out Vector3 hit,
        out Vector3 tangentDir) =>
        Miss(out hit, out tangentDir);

    internal virtual bool HorizontalRaycast(int montionAbility, ref Vector3 start, ref Vector3 end, out Vector3 hit,
        out Vector3 tangentDir) =>
        Miss(out hit, out tangentDir);

    /// <summary>
    /// Zero can also be a real height, so the number alone does not tell a caller that no ground
    /// was found.
    /// </summary>
    internal virtual float GetHeight(INavSender? sender, Vector3 point) => 0;

    internal virtual bool IsPositionWalkable(INavSender? sender, Vector3 point, bool isAbsolute) => false;

    internal virtual bool IsPositionWalkable(int montionAbility, Vector3 point, bool isAbsolute) => false;

    internal virtual bool IsPointInBlock(Vector3 point) => false;

    internal virtual int AddCylinderObstacle(Vector3 pos, float radius, float height) => -1;

    internal virtual int AddBoxObstacle(Vector3 center, Vector3 halfExtents, float yRot) => -1;

    internal virtual bool RemoveObstacle(int obstacleRef) => false;

    internal virtual void UpdateObstacle()
    {
    }

    /// <summary>
    /// The point comes back unmoved: (3, 0, 5) stays (3, 0, 5).
    /// </summary>
    internal virtual Vector3 FixStartPoint(Vector3 startPoint) => startPoint;

    /// <summary>
    /// Both vectors must be assigned before returning, and their zeros are no hit point; only the
    /// false result says so.
    /// </summary>
    private protected static bool Miss(out Vector3 hit, out Vector3 tangentDir)
    {
        hit = default;
        tangentDir = default;
        return false;
    }
}
