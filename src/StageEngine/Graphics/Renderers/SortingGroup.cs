namespace StageEngine;

/// <summary>Gives every renderer below it one sorting order, so that an effect can sit between two canvases.</summary>
public sealed class SortingGroup : Component
{
    [Saved] public int SortingOrder { get; set; }
}
