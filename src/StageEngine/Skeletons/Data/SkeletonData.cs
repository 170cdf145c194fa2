namespace StageEngine;

/// <summary>What all figures of one kind share: bones, slots, skins and animations. The format is in docs/skeletons.md.</summary>
public sealed class SkeletonData
{
    internal SkeletonData(Texture texture) => Texture = texture;

    public Texture Texture { get; }

    public IReadOnlyList<Skin> Skins => SkinList;

    public IReadOnlyList<SkeletonClip> Animations => AnimationList;

    /// <summary>Parents before their children.</summary>
    internal List<BoneData> Bones { get; } = [];

    /// <summary>In drawing order, the hindmost first.</summary>
    internal List<SlotData> Slots { get; } = [];

    internal List<Skin> SkinList { get; } = [];

    internal List<SkeletonClip> AnimationList { get; } = [];

    /// <param name="scale">Multiplies every length of the file.</param>
    /// <exception cref="ContentException">The JSON is wrong, or asks for something that is not supported.</exception>
    public static SkeletonData Parse(string file, string json, SkeletonAtlas atlas, float scale = 1)
    {
        try
        {
            return new SkeletonReader(atlas, scale).Read(AssetFile.OfText(file, json.TrimStart('\uFEFF')).ReadJson());
        }
        catch (InvalidOperationException e)
        {
            // An escape that is half a character shows only when its text is read.
            throw new ContentException(file, e.Message);
        }
    }
}
