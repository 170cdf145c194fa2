namespace StageEngine.UI;

/// <summary>The way a filled image grows. The two round ones start at the top.</summary>
public enum FillDirection
{
    Rightwards,
    Leftwards,
    Upwards,
    Downwards,
    Clockwise,
    CounterClockwise,
}
