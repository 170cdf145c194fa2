namespace StageEngine.UI;

/// <summary>Hides, and keeps pointers from, what lies below it in the tree and outside it on the screen.</summary>
public abstract class Mask : RectComponent, IHitFilter
{
    bool IHitFilter.AllowsHit(Vector2 screenPoint, Camera? camera) => RectTransform.ContainsScreenPoint(screenPoint, camera);

    protected override void OnEnabled() => Transform.MarkTreeChanged();

    protected override void OnDisabled() => Transform.MarkTreeChanged();
}
