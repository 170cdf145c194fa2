namespace StageEngine;

/// <summary>A video file out of a bundle. It is not looked into until it plays.</summary>
public sealed class VideoClip(byte[] bytes) : Asset
{
    internal byte[] Bytes { get; } = bytes;
}
