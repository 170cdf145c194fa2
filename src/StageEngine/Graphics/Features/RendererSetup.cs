/*
 * Adds its features to the chosen renderer when enabled and removes them when disabled.
 */
namespace StageEngine;

/// <summary>Gives one of the <see cref="RenderPipeline.Renderers"/> features for as long as it runs.</summary>
public sealed class RendererSetup : Component
{
    /// <summary>
    /// Remembered, so that features leave the renderer they joined even if Index has changed since.
    /// </summary>
    private CameraRenderer? renderer;

    [Saved] public int Index { get; set; }

    [Saved] public RenderFeature[] Features { get; set; } = [];

    protected override void OnEnabled()
    {
        // Index 2 with one renderer adds two; a negative index adds none and means the first.
        while (RenderPipeline.Renderers.Count <= Index)
            RenderPipeline.Renderers.Add(new CameraRenderer());
        renderer = RenderPipeline.Renderers[Math.Max(Index, 0)];
        renderer.Features.AddRange(Features);
    }

    protected override void OnDisabled()
    {
        foreach (var feature in Features)
            renderer?.Features.Remove(feature);
    }
}
