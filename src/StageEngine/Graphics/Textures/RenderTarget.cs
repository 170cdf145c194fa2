namespace StageEngine;

/// <summary>A texture that is drawn into. Its pixels lie on the device.</summary>
public sealed class RenderTarget(TargetFormat format) : Texture(format.Width, format.Height)
{
    public TargetFormat Format { get; } = format;

    /// <summary>Copies the pixels into a new texture. It waits for the device, so it is not for every frame.</summary>
    public Texture2D ReadBack()
    {
        var copy = new Texture2D(Width, Height);
        Graphics.Device.ReadPixels(this, Area, copy.EditPixels());
        return copy;
    }
}
