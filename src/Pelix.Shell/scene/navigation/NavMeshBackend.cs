/*
 * Answers path, ray, height and walkability queries and manages obstacles by passing each call on
 * to NavBindings. Scene points go in through Vector3StageToNav, which flips the sign of X and
 * fills a scratch array; points that come back as pointers are copied out by ReadPoint, which
 * flips X again. Because the arrays are fields, a second call on the same instance before the
 * first has returned would overwrite its arguments.
 */
using System.Runtime.InteropServices;

namespace ZQEngine;

/// <summary>Carries scene points to the navigation library and back. Its calls share scratch arrays, so they must take turns.</summary>
public class NavMeshBackend : NavBase
{
    private const int PointLength = 3;
    private const float LeastNormalSquared = 9.9999994e-11f;

    /// <summary>
    /// Two arrays are needed because a call with two points, such as a start and an end, has both
    /// filled before the library reads either.
    /// </summary>
    private readonly float[] buffer = new float[PointLength];
    private readonly float[] buffer2 = new float[PointLength];
    private readonly float[] navPoint = new float[PointLength];

    internal override void RegisterErrorCallback() => NavBindings.RegisterDebugCallback(NavBindings.OnErrorCall);

    /// <summary>
    /// Data of another type than byte[] turns into null here and is passed on as such.
    /// </summary>
    internal override bool Load(object? data) => NavBindings.LoadNavData(data as byte[]);

    internal override void UnLoad() => NavBindings.UnLoadNavData();

    internal override bool FindPath(INavSender? sender, ref Vector3 start, ref Vector3 end, out List<Vector3>? corners, bool isOpenRoad)
    {
        var flags = FlagsOf(sender);
        corners = [];
        if (!NavBindings.FindNavPath(Vector3StageToNav(buffer, start), Vector3StageToNav(buffer2, end), flags, out var path,
            out var length, isOpenRoad))
            return false;

        // The length counts floats, not points: 9 floats make 3 corners. The copying must end
        // before the buffer is released below.
        corners.Capacity = length / PointLength;
        for (var i = 0; i < length / PointLength; i++)
            corners.Add(ReadPoint(path, i));
        NavBindings.ClearIntPtr(path);
        return true;
    }

    internal override void SetPickExtern(float x, float y, float z) => NavBindings.SetPolyPickExtern(x, y, z);

    internal override bool HorizontalRaycast(INavSender? sender, ref Vector3 start, ref Vector3 end, out Vector3 hit,
        out Vector3 tangentDir) =>
        HorizontalRaycast(FlagsOf(sender), ref start, ref end, out hit, out tangentDir);

    internal override bool HorizontalRaycast(int montionAbility, ref Vector3 start, ref Vector3 end, out Vector3 hit,
        out Vector3 tangentDir)
    {
        if (!NavBindings.Raycast(Vector3StageToNav(buffer, start), Vector3StageToNav(buffer2, end), montionAbility, out var point,
            out var normal))
            return Miss(out hit, out tangentDir);

        // The normal is flattened and turned a quarter about Y: (1, 0, 0) gives (0, 0, 1). One
        // shorter than about 0.00001 once flattened gives a zero tangent. The tangent is not
        // normalised.
        var facing = TakePoint(normal) with { Y = 0 };
        tangentDir = facing.LengthSquared() < LeastNormalSquared ? Vector3.Zero : new Vector3(-facing.Z, 0, facing.X);
        hit = TakePoint(point);
        return true;
    }

    internal override float GetHeight(INavSender? sender, Vector3 point) =>
        NavBindings.GetPolyHeight(Vector3StageToNav(buffer, point), FlagsOf(sender));

    internal override bool IsPositionWalkable(INavSender? sender, Vector3 point, bool isAbsolute) =>
        IsPositionWalkable(FlagsOf(sender), point, isAbsolute);

    internal override bool IsPositionWalkable(int montionAbility, Vector3 point, bool isAbsolute) =>
        NavBindings.IsWalkable(Vector3StageToNav(buffer, point), montionAbility, isAbsolute);

    internal override bool IsPointInBlock(Vector3 point) => NavBindings.IsPosInBlock(Vector3StageToNav(buffer, point));

    internal override int AddCylinderObstacle(Vector3 pos, float radius, float height) =>
        NavBindings.AddCylinderObstacle(Vector3StageToNav(buffer, pos), radius, height);

    /// <summary>
    /// Half extents are sizes, not a position, so they skip the flip of X, which would make the
    /// width negative.
    /// </summary>
    internal override int AddBoxObstacle(Vector3 center, Vector3 halfExtents, float yRot) =>
        NavBindings.AddBoxObstacle(Vector3StageToNav(buffer, center), Vector3StageToArray(buffer2, halfExtents), yRot);

    internal override bool RemoveObstacle(int obstacleRef) => NavBindings.RemoveObstacle(obstacleRef);

    internal override void UpdateObstacle() => NavBindings.UpdateObstacle();

    /// <summary>
    /// A null sender counts as 0, with no ability flag set.
    /// </summary>
    private static int FlagsOf(INavSender? sender) => sender?.GetMotionAbilityFlags() ?? 0;

    /// <summary>
    /// (2, 0, 5) in the scene becomes (-2, 0, 5) for the library. The array returned is the one
    /// handed in, good until its next use.
    /// </summary>
    private static float[] Vector3StageToNav(float[] array, Vector3 point) => Vector3StageToArray(array, point with { X = -point.X });

    private static Vector3 Vector3NavToStage(float[] array) => new(-array[0], array[1], array[2]);

    private static float[] Vector3StageToArray(float[] array, Vector3 point)
    {
        point.CopyTo(array);
        return array;
    }

    private Vector3 ReadPoint(nint result, int index)
    {
        Marshal.Copy(result + (index * PointLength * sizeof(float)), navPoint, 0, PointLength);
        return Vector3NavToStage(navPoint);
    }

    /// <summary>Reads a result of one point, and gives its buffer back.</summary>
    private Vector3 TakePoint(nint result)
    {
        var point = ReadPoint(result, 0);
        NavBindings.ClearIntPtr(result);
        return point;
    }
}
