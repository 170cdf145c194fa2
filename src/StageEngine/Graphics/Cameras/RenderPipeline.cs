namespace StageEngine;

/// <summary>The ways of drawing that cameras choose from.</summary>
public static class RenderPipeline
{
    /// <summary>Never empty.</summary>
    public static List<CameraRenderer> Renderers { get; } = [new()];

    internal static CameraRenderer RendererOf(Camera camera) =>
        Renderers[(uint)camera.RendererIndex < Renderers.Count ? camera.RendererIndex : 0];
}
