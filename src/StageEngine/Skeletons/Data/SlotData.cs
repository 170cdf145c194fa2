namespace StageEngine;

/// <summary>A place on a bone that shows one attachment at a time, with what it shows in the setup pose.</summary>
internal sealed record SlotData(string Name, int Bone, string? Attachment, Color Color);
