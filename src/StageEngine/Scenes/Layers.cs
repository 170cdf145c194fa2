namespace StageEngine;

/// <summary>The layers that have a fixed meaning, and masks of layers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    /// <summary>The mask that holds every layer.</summary>
    public const int All = -1;

    public static int MaskOf(int layer) => 1 << layer;

    public static bool Holds(int mask, int layer) => (mask & MaskOf(layer)) != 0;
}
