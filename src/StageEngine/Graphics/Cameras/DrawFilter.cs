namespace StageEngine;

/// <summary>
/// Chooses among what a camera sees. With a <paramref name="PassName"/>, only that pass is drawn, of the shaders that have it.
/// </summary>
public readonly record struct DrawFilter(
    int MinQueue = 0, int MaxQueue = RenderQueue.Last, int LayerMask = Layers.All, string? PassName = null,
        uint RenderingLayers = uint.MaxValue)
{
    /// <summary>Draws even opaque things in the order of see-through ones, for a pass that blends.</summary>
    public bool FarFirst { get; init; }

    internal bool Takes(Drawable source, int queue) =>
        queue >= MinQueue && queue <= MaxQueue && Layers.Holds(LayerMask, source.SceneObject.Layer)
            && (source.RenderingLayers & RenderingLayers) != 0;
}
