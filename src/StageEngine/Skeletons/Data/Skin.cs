namespace StageEngine;

/// <summary>Says which picture an attachment's name stands for in each slot.</summary>
public sealed class Skin
{
    /// <summary>The skin of this name supplies whatever the chosen one lacks.</summary>
    public const string DefaultName = "default";

    internal Skin(string name) => Name = name;

    public string Name { get; }

    internal Dictionary<(int Slot, string Name), RegionAttachment> Attachments { get; } = [];
}
