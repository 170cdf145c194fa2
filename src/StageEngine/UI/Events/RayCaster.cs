namespace StageEngine.UI;

/// <summary>A component that tells the event system what lies under a screen point.</summary>
public abstract class RayCaster : Component
{
    internal static List<RayCaster> Running { get; } = [];

    /// <summary>Appends all hits, in any order.</summary>
    public abstract void Cast(Vector2 screenPoint, List<PointerHit> hits);

    protected override void OnEnabled() => Running.Add(this);

    protected override void OnDisabled() => Running.Remove(this);
}
