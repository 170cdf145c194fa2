/*
 * Handles rectangles on the pixel grid, converting to and from Rect.
 */
namespace StageEngine;

/// <summary>A rectangle of whole pixels, given by its bottom-left corner and its size.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Top => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static implicit operator Rect(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);

    public static PixelRect Round(Rect r)
    {
        // Edges are rounded rather than the size, so that neighbours sharing an edge still share
        // it. X 0.4 with width 1.2 ends at 1.6, giving 0 to 2, so the width becomes 2, not 1.
        var (left, bottom) = ((int)MathF.Round(r.X), (int)MathF.Round(r.Y));
        return new PixelRect(left, bottom, Math.Max(0, (int)MathF.Round(r.Right) - left), Math.Max(0, (int)MathF.Round(r.Top) - bottom));
    }

    public bool Contains(PixelRect other) => other.X >= X && other.Y >= Y && other.Right <= Right && other.Top <= Top;

    public PixelRect Union(PixelRect other)
    {
        // An empty rectangle covers nothing, so its corner must not stretch the result.
        if (IsEmpty || other.IsEmpty)
            return IsEmpty ? other : this;

        var (left, bottom) = (Math.Min(X, other.X), Math.Min(Y, other.Y));
        return new PixelRect(left, bottom, Math.Max(Right, other.Right) - left, Math.Max(Top, other.Top) - bottom);
    }
}
