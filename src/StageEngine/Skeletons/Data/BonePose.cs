namespace StageEngine;

/// <summary>A place relative to a parent: scaled first, then turned counter-clockwise by degrees, then moved.</summary>
public record struct BonePose(Vector2 Position, float Rotation, Vector2 Scale)
{
    public readonly Matrix3x2 ToMatrix() =>
        Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(Rotation * Maths.RadiansPerDegree) * Matrix3x2.CreateTranslation(Position);
}
