namespace Kelmora.Fog;

/// <summary>Hides its object's models while it stands in the fog. Outside the fog's grid they stay as they were.</summary>
public class FogVisibilityAgent : Component
{
    [Saved] private int additionalRadius = 0;

    private FogOfWar? fogWar;
    private bool visibility;
    private List<Renderer> renderers = [];

    /// <summary>Called in every frame, whether or not anything changed.</summary>
    public virtual void OnInFogChange(bool infog)
    {
        foreach (var renderer in renderers)
            renderer.OrNull()?.Enabled = visibility;
    }

    protected override void OnStarted()
    {
        fogWar = FogOfWar.instant;
        renderers = [.. FindAllInChildren<MeshRenderer>(includeInactive: true)];
    }

    protected override void OnFrame()
    {
        if (!fogWar.Exists() || !fogWar.CheckWorldGridRange(Transform.Position))
            return;

        visibility = fogWar.CheckVisibility(Transform.Position, additionalRadius);
        OnInFogChange(!visibility);
    }
}
