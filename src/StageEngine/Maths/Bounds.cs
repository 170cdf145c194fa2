/*
 * Keeps a box as two corners and derives everything else from them. Contains is Overlaps with a
 * box of no size, so a point on a face counts as inside. Nothing here sorts the corners, so Min
 * must not exceed Max on any axis for the tests to hold.
 */
namespace StageEngine;

/// <summary>A box whose sides follow the axes.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2;
    public Vector3 Size => Max - Min;

    /// <summary>Half the size.</summary>
    public Vector3 Extents => Size / 2;

    public static Bounds Around(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public bool Contains(Vector3 point) => Overlaps(new Bounds(point, point));

    /// <summary>Touching counts.</summary>
    public bool Overlaps(Bounds other) => Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);

    public Bounds Including(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Including(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The smallest box that holds this one after it is moved by <paramref name="matrix"/>.</summary>
    public Bounds Transformed(in Matrix4x4 matrix)
    {
        var half = Size / 2;
        // Each matrix row is where one box axis goes; summing absolute values gives the farthest
        // reach without moving eight corners. A quarter turn about z takes half sizes (2, 1, 1) to
        // (1, 2, 1).
        var reach = (Vector3.Abs(new Vector3(matrix.M11, matrix.M12, matrix.M13)) * half.X)
            + (Vector3.Abs(new Vector3(matrix.M21, matrix.M22, matrix.M23)) * half.Y)
            + (Vector3.Abs(new Vector3(matrix.M31, matrix.M32, matrix.M33)) * half.Z);
        var center = Vector3.Transform(Center, matrix);
        return new Bounds(center - reach, center + reach);
    }
}
