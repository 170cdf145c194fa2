namespace StageEngine;

/// <summary>The order in which materials are drawn. Up to <see cref="LastOpaque"/> near things come first, after it far things.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Opaque = 2000;
    public const int LastOpaque = 2500;
    public const int Transparent = 3000;
    public const int Last = 5000;
}
