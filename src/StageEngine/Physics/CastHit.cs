namespace StageEngine;

/// <summary>
/// Where a cast first met a collider. For a ray the <paramref name="Point"/> lies on the collider; for a box it is the box's
/// centre at that moment. The <paramref name="Normal"/> points back towards what was cast.
/// </summary>
public readonly record struct CastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
