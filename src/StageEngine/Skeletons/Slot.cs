namespace StageEngine;

/// <summary>A place on a bone of one <see cref="Skeleton"/> that shows a picture.</summary>
public sealed class Slot
{
    internal Slot(SlotData data) => Data = data;

    public string Name => Data.Name;

    /// <summary>The name that is looked up in the skin; null, or one that no skin has, shows nothing.</summary>
    public string? Attachment { get; set; }

    public Color Color { get; set; }

    internal SlotData Data { get; }
}
