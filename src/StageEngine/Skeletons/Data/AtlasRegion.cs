namespace StageEngine;

/// <summary>One picture of a <see cref="SkeletonAtlas"/>.</summary>
/// <param name="IsTurned">Whether it was packed a quarter turn counter-clockwise.</param>
/// <param name="Kept">The share of the original picture that is left after its empty margins were trimmed.</param>
internal readonly record struct AtlasRegion(Rect Uv, bool IsTurned, Rect Kept)
{
    /// <summary>Where a point of the upright picture, from (0, 0) to (1, 1), lies in the texture.</summary>
    public Vector2 UvAt(Vector2 share) => Uv.PointAt(IsTurned ? new Vector2(1 - share.Y, share.X) : share);
}
