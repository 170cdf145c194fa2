namespace StageEngine;

/// <summary>A clip asset's place on a timeline, in seconds.</summary>
[Record]
public sealed class TimelineClip
{
    public ClipAsset? Asset;
    public float Start;
    public float Duration;
}
