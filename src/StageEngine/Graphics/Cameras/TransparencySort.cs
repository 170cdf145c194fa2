namespace StageEngine;

/// <summary>What "far" means when see-through things are put in order.</summary>
public enum TransparencySort
{
    /// <summary>By distance for a perspective camera, by depth for an orthographic one.</summary>
    Default,

    Distance,
    Depth,
}
