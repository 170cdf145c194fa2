namespace StageEngine;

/// <summary>How a value moves from one key to the next.</summary>
internal sealed class Curve
{
    /// <summary>Enough to settle every bit of a float.</summary>
    private const int Halvings = 24;

    private readonly Vector2 first;
    private readonly Vector2 second;

    private Curve(Vector2 first = default, Vector2 second = default) => (this.first, this.second) = (first, second);

    public static Curve Linear { get; } = new();

    public static Curve Stepped { get; } = new();

    /// <summary>A cubic curve from (0, 0) to (1, 1) with these handles; x is the share of the time and y that of the way.</summary>
    public static Curve Bezier(Vector2 first, Vector2 second) => new(first, second);

    public float ShareOfWay(float shareOfTime)
    {
        if (this == Linear || this == Stepped)
            return this == Linear ? shareOfTime : 0;

        var (low, high) = (0f, 1f);
        for (var i = 0; i < Halvings; i++)
        {
            var middle = (low + high) / 2;
            (low, high) = PointAt(middle).X < shareOfTime ? (middle, high) : (low, middle);
        }
        return PointAt(low).Y;
    }

    private Vector2 PointAt(float t) => (3 * (1 - t) * t * (((1 - t) * first) + (t * second))) + new Vector2(t * t * t);
}
