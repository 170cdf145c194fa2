namespace Pelix.TestKit;

/// <summary>A real device that leaves the screen undrawn while nobody looks: in software, that is most of what a long test costs.</summary>
internal sealed class SparingDevice(IGraphicsDevice device) : IGraphicsDevice
{
    private bool isOnScreen;

    public bool IsWatched { get; set; }

    public GraphicsCounters Counters => device.Counters;

    private bool Draws => IsWatched || !isOnScreen;

    public void SetTarget(RenderTarget target, PixelRect viewport)
    {
        isOnScreen = target == Screen.Target;
        device.SetTarget(target, viewport);
    }

    public void Clear(Color? color, bool depthAndStencil)
    {
        if (Draws)
            device.Clear(color, depthAndStencil);
    }

    public void Draw(in DrawCall call)
    {
        if (Draws)
            device.Draw(call);
    }

    public void ReadPixels(RenderTarget source, PixelRect area, Span<Color32> pixels) => device.ReadPixels(source, area, pixels);

    public void Present(RenderTarget frame) => device.Present(frame);
}
