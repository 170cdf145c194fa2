namespace StageEngine;

/// <summary>A joint of one <see cref="Skeleton"/>.</summary>
public sealed class Bone
{
    /// <summary>Relative to its parent.</summary>
    public BonePose Pose;

    internal Bone(BoneData data) => Data = data;

    public string Name => Data.Name;

    /// <summary>From its own space into the skeleton's, as of the last <see cref="Skeleton.PlaceBones"/>.</summary>
    public Matrix3x2 ToSkeleton { get; internal set; }

    internal BoneData Data { get; }
}
