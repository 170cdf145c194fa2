namespace StageEngine;

/// <summary>A half-line; its direction has length 1.</summary>
public readonly struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 Origin { get; } = origin;
    public Vector3 Direction { get; } = direction.NormalizedOrZero();

    public Vector3 PointAt(float distance) => Origin + (Direction * distance);

    /// <summary>Finds where the ray meets a plane; false when it runs along it or away from it.</summary>
    public bool HitsPlane(Vector3 pointOnPlane, Vector3 normal, out float distance)
    {
        distance = Vector3.Dot(pointOnPlane - Origin, normal) / Vector3.Dot(Direction, normal);
        return float.IsFinite(distance) && distance >= 0;
    }
}
