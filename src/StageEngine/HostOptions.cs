namespace StageEngine;

/// <summary>The devices and folders that a host runs on. The defaults make a headless host.</summary>
public sealed record HostOptions
{
    /// <summary>The persistent folder, which the app may write to.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The read-only folder that the packer made.</summary>
    public required string PackageFolder { get; init; }

    public Vector2Int RenderSize { get; init; } = new(750, 1334);

    public IWindow Window { get; init; } = new HeadlessWindow();

    public IGraphicsDevice Graphics { get; init; } = new HeadlessGraphicsDevice();

    public ISoundDevice Sound { get; init; } = new HeadlessSoundDevice();

    public DeviceInfo Device { get; init; } = DeviceInfo.OfThisMachine();
}
