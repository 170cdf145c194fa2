namespace StageEngine.Navigation;

/// <summary>The stretch of an edge through which one polygon leads to another. Left and right are those of someone walking out.</summary>
internal readonly record struct NavPortal(NavPolygon To, Vector2 Left, Vector2 Right);
