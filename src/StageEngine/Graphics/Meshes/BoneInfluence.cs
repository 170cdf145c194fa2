namespace StageEngine;

/// <summary>The four bones that move a vertex, by their numbers, and the weight of each.</summary>
[Record]
public record struct BoneInfluence(
    [property: Saved] int Bone0,
    [property: Saved] int Bone1,
    [property: Saved] int Bone2,
    [property: Saved] int Bone3,
    [property: Saved] Vector4 Weights);
