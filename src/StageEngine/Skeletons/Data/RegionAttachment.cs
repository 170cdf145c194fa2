namespace StageEngine;

/// <summary>A picture on a bone.</summary>
/// <param name="Placement">From the untrimmed picture, (0, 0) to (1, 1), into the bone's space.</param>
internal sealed record RegionAttachment(AtlasRegion Region, Matrix3x2 Placement, Color Color);
