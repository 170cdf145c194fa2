namespace StageEngine;

/// <param name="Parent">The index of an earlier bone, or -1.</param>
internal sealed record BoneData(string Name, int Parent, BonePose Setup);
