namespace StageEngine;

/// <summary>A width for each side of a rectangle.</summary>
public record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public Padding(float all) : this(all, all, all, all)
    {
    }

    /// <summary>Both sides of an axis together: 0 is left and right, 1 top and bottom.</summary>
    public readonly float Along(int axis) => axis == 0 ? Left + Right : Top + Bottom;

    /// <summary>The side at which layout begins: the left, or the top.</summary>
    public readonly float Before(int axis) => axis == 0 ? Left : Top;

    public readonly Rect Shrink(Rect rect) => new(rect.X + Left, rect.Y + Bottom, rect.Width - Left - Right, rect.Height - Top - Bottom);
}
