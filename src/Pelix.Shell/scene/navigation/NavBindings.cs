/*
 * Passes calls straight through to the navigation library and keeps no state of its own. Nothing
 * is converted on the way, so a caller must mirror x itself, both in the arrays it passes and in
 * the points it reads back. Null arrays are also handed on as they are, which leaves their meaning
 * to the library.
 */
using StageEngine.Navigation;

namespace ZQEngine;

/// <summary>The entries of the navigation library, <see cref="PathFinding"/>. Points are three floats, with x mirrored.</summary>
public class NavBindings
{
    public delegate void LogErrorCallBack(string errorStr);

    public static void OnErrorCall(string str) => Debugger.LogError(str);

    /// <summary>
    /// The library's delegate type differs from this one, so Invoke is wrapped in a new delegate.
    /// Null is tested first because binding Invoke on a null delegate would throw; it reaches the
    /// library as null.
    /// </summary>
    public static bool RegisterDebugCallback(LogErrorCallBack? callBack) =>
        PathFinding.RegisterDebugCallback(callBack is null ? null : callBack.Invoke);

    public static bool LoadNavData(byte[]? data) => PathFinding.LoadNavData(data);

    public static void UnLoadNavData() => PathFinding.UnLoadNavData();

    /// <summary>
    /// The path comes out as a raw address with a length, not as a managed array, so the caller has
    /// to copy the floats out itself.
    /// </summary>
    public static bool FindNavPath(float[]? start, float[]? end, int jflag, out nint outarr, out int len, bool isOpenRoad) =>
        PathFinding.FindNavPath(start, end, jflag, out outarr, out len, isOpenRoad);

    public static bool Raycast(float[]? start, float[]? end, int jflag, out nint outarr, out nint normalDir) =>
        PathFinding.Raycast(start, end, jflag, out outarr, out normalDir);

    public static bool IsPosInBlock(float[]? jpos) => PathFinding.IsPosInBlock(jpos);

    public static void ClearIntPtr(nint pBuffer) => PathFinding.ClearIntPtr(pBuffer);

    public static bool IsWalkable(float[]? start, int flag, bool isAbsolute) => PathFinding.IsWalkable(start, flag, isAbsolute);

    /// <summary>
    /// There is no success flag, so a caller has only nearRef and pt to judge the outcome by.
    /// </summary>
    public static void FindNearestPoly(float[]? start, float[]? end, int flag, out int nearRef, out nint pt) =>
        PathFinding.FindNearestPoly(start, end, flag, out nearRef, out pt);

    public static float GetPolyHeight(float[]? point, int flag) => PathFinding.GetPolyHeight(point, flag);

    public static float SetPolyPickExtern(float x, float y, float z) => PathFinding.SetPolyPickExtern(x, y, z);

    public static int AddCylinderObstacle(float[]? pos, float radius, float height) => PathFinding.AddCylinderObstacle(pos, radius, height);

    public static int AddBoxObstacle(float[]? center, float[]? halfExtents, float yRot) =>
        PathFinding.AddBoxObstacle(center, halfExtents, yRot);

    public static bool RemoveObstacle(int obstacleRef) => PathFinding.RemoveObstacle(obstacleRef);

    public static void UpdateObstacle() => PathFinding.UpdateObstacle();
}
