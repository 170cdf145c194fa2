namespace StageEngine.UI;

/// <summary>A polygon in its object's x-y plane that can tell whether it holds a point.</summary>
public sealed class PolygonArea : Component
{
    [Saved] public Vector2[] Points { get; set; } = [];

    public bool Contains(Vector3 worldPoint)
    {
        var point = Transform.PointFromWorld(worldPoint).XY();
        var inside = false;
        for (var (i, previous) = (0, Points.Length - 1); i < Points.Length; previous = i++)
        {
            var (a, b) = (Points[previous], Points[i]);
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < a.X + ((point.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)))
                inside = !inside;
        }
        return inside;
    }
}
