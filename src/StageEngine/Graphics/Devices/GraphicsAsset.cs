namespace StageEngine;

/// <summary>An asset of which the graphics device keeps a copy.</summary>
public abstract class GraphicsAsset : Asset
{
    /// <summary>The device's copy. Only the device sets it; destroying the asset disposes of it.</summary>
    public IDisposable? DeviceCopy { get; set; }

    protected override void OnDestroyed()
    {
        DeviceCopy?.Dispose();
        DeviceCopy = null;
    }
}
