namespace StageEngine;

public static class AlignmentExtensions
{
    /// <summary>The share of the spare room that goes before the content: to its left on axis 0, above it on axis 1.</summary>
    public static float ShareBefore(this Alignment alignment, int axis) => (axis == 0 ? (int)alignment % 3 : (int)alignment / 3) / 2f;
}
