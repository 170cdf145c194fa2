using Kelmora.Fog;

namespace Hall;

/// <summary>A dot that follows someone over its parent, which shows the fog's whole grid.</summary>
public sealed class MapMarker : Component
{
    private Transform? target;
    private FogOfWar fog = null!;

    public void Follow(Transform newTarget, FogOfWar area) => (target, fog) = (newTarget, area);

    protected override void OnLateFrame()
    {
        if (!target.Exists())
            return;

        var offset = target.Position - fog.levelMidPoint;
        ((RectTransform)Transform).AnchoredPosition = new Vector2(offset.X, offset.Z) / fog.mapSize * ((RectTransform)Transform.Parent!)
            .Rect.Size;
    }
}
