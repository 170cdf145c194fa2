namespace StageEngine.UI;

/// <summary>The way in which the value of a slider or a scrollbar grows.</summary>
public enum TrackDirection
{
    Rightwards,
    Leftwards,
    Upwards,
    Downwards,
}
