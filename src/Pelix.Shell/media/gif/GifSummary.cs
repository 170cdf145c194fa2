/// <summary>What is known of a GIF before its frames are decoded.</summary>
public sealed record GifSummary
{
    public int FrameCount { get; init; }

    /// <summary>In seconds.</summary>
    public float FirstDelay { get; init; }

    public float FramesPerSecond { get; init; }

    /// <summary>0 means for ever.</summary>
    public int LoopCount { get; init; }

    public int Width { get; init; }

    public int Height { get; init; }

    public int ByteLength { get; init; }
}
