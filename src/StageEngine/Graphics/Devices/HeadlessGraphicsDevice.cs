namespace StageEngine;

/// <summary>A device that counts what it is asked to draw and draws none of it.</summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    public GraphicsCounters Counters { get; } = new();

    public void SetTarget(RenderTarget target, PixelRect viewport)
    {
    }

    public void Clear(Color? color, bool depthAndStencil)
    {
    }

    public void Draw(in DrawCall call) => Counters.DrawCalls++;

    public void ReadPixels(RenderTarget source, PixelRect area, Span<Color32> pixels) => pixels.Clear();

    public void Present(RenderTarget frame)
    {
    }
}
