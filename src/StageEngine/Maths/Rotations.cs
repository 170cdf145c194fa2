namespace StageEngine;

/// <summary>Rotations in degrees. Euler angles turn about z, then x, then y.</summary>
public static class Rotations
{
    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    public static Quaternion FromEuler(Vector3 degrees)
    {
        var radians = degrees * Maths.RadiansPerDegree;
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    public static Quaternion About(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(axis.NormalizedOrZero(), degrees * Maths.RadiansPerDegree);

    /// <summary>The Euler angles of a rotation, each within 0..360.</summary>
    public static Vector3 ToEuler(this Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var x = MathF.Asin(Maths.Clamp(-m.M32, -1, 1));
        // Looking straight up or down, y and z turn about one axis: y takes all of it.
        var (y, z) = MathF.Abs(m.M32) > 0.99999f
            ? (MathF.Atan2(-m.M13, m.M11), 0)
            : (MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22));
        return new Vector3(Positive(x), Positive(y), Positive(z));

        static float Positive(float radians) => MathF.Abs(radians) < 1e-6f ? 0 : Maths.Wrap(radians * Maths.DegreesPerRadian, 360);
    }

    /// <summary>The rotation whose z axis points along <paramref name="forward"/>.</summary>
    public static Quaternion Facing(Vector3 forward, Vector3? up = null)
    {
        var z = forward.NormalizedOrZero();
        if (z == Vector3.Zero)
            return Quaternion.Identity;

        var x = Vector3.Cross(up ?? Vector3.UnitY, z).NormalizedOrZero();
        if (x == Vector3.Zero)
            x = Vector3.Cross(MathF.Abs(z.Z) < 0.9f ? Vector3.UnitZ * -z.Y : Vector3.UnitY, z).NormalizedOrZero();
        var y = Vector3.Cross(z, x);
        return Quaternion.CreateFromRotationMatrix(new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1));
    }
}
