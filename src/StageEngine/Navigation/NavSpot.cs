namespace StageEngine.Navigation;

/// <summary>A place on a polygon.</summary>
internal readonly record struct NavSpot(NavPolygon Polygon, Vector2 Place)
{
    public Vector3 Point => Polygon.Cell.Lift(Place);
}
