namespace StageEngine;

public static class VectorExtensions
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    public static Vector2 XY(this Vector4 v) => new(v.X, v.Y);

    public static Vector3 WithZ(this Vector2 v, float z) => new(v, z);

    /// <summary>A copy with one component replaced: axis 0 is x, 1 is y.</summary>
    public static Vector2 WithAxis(this Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    public static Vector2 FiniteOrZero(this Vector2 v) => new(Maths.FiniteOrZero(v.X), Maths.FiniteOrZero(v.Y));

    /// <summary>The vector at length 1, or zero when it is too short to have a direction.</summary>
    public static Vector3 NormalizedOrZero(this Vector3 v) => v.Length() is > 1e-5f and var length ? v / length : Vector3.Zero;
}
