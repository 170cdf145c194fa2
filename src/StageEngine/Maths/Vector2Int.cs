namespace StageEngine;

/// <summary>A pair of whole numbers: a cell, a pixel or a size.</summary>
public record struct Vector2Int(int X, int Y)
{
    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);
    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);
}
