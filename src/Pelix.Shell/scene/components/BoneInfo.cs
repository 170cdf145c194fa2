/// <summary>The bones that a skinned part wants, by name, for the logic to put it on another skeleton.</summary>
public class BoneInfo : Component
{
    public string rootBone = "";
    public string[] bones = [];
    public BoneInfluence[] bonesWeights = [];
}
