/// <summary>An invisible area that takes hits only inside the polygon on its object.</summary>
public class UIPolygonRaycast : UIRaycast, IHitFilter
{
    private PolygonArea? _polygon;

    public bool AllowsHit(Vector2 screenPoint, Camera? camera) =>
        _polygon.Exists() && RectTransform.TryScreenToWorld(screenPoint, camera, out var point) && _polygon.Contains(point);

    protected override void OnCreated() => _polygon = Get<PolygonArea>();
}
