namespace StageEngine;

/// <summary>What draws. It uploads textures, meshes and shaders when it first meets them and again when they have changed.</summary>
public interface IGraphicsDevice
{
    GraphicsCounters Counters { get; }

    /// <summary>Directs clearing and drawing to a part of a target.</summary>
    void SetTarget(RenderTarget target, PixelRect viewport);

    /// <summary>Clears the viewport: its colour when one is given, and its depth and stencil when asked.</summary>
    void Clear(Color? color, bool depthAndStencil);

    void Draw(in DrawCall call);

    /// <summary>Copies a part of a target into memory, bottom row first.</summary>
    void ReadPixels(RenderTarget source, PixelRect area, Span<Color32> pixels);

    /// <summary>Shows a finished frame, scaled to the window.</summary>
    void Present(RenderTarget frame);
}
