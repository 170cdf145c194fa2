/*
 * Holds the changeable bones and slots of one figure over shared SkeletonData, and turns them into
 * a mesh. Poses are set first, by SetToSetupPose, a clip or a caller; PlaceBones then carries them
 * down the hierarchy, and Build writes the quads from the result. Build does not place bones
 * itself, so a changed pose shows only after another PlaceBones.
 */
namespace StageEngine;

/// <summary>One figure's present pose and skin.</summary>
public sealed class Skeleton
{
    /// <summary>
    /// From the upper left clockwise, with y up; the same corner picks both the position and the
    /// texture point.
    /// </summary>
    private static readonly Vector2[] Corners = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];
    private static readonly int[] QuadIndices = [0, 1, 2, 2, 3, 0];

    private readonly Bone[] bones;
    private readonly Slot[] slots;
    private readonly Skin? defaultSkin;

    public Skeleton(SkeletonData data)
    {
        (Data, bones, slots) = (data, [.. data.Bones.Select(bone => new Bone(bone))], [.. data.Slots.Select(slot => new Slot(slot))]);
        defaultSkin = data.SkinList.Find(skin => skin.Name == Skin.DefaultName);
        SetToSetupPose();
        PlaceBones();
    }

    public SkeletonData Data { get; }

    /// <summary>Null leaves only the default skin.</summary>
    public Skin? Skin { get; private set; }

    public Bone? FindBone(string name) => Array.Find(bones, bone => bone.Name == name);

    public Slot? FindSlot(string name) => Array.Find(slots, slot => slot.Name == name);

    /// <exception cref="ArgumentException">There is no such skin.</exception>
    public void SetSkin(string name) =>
        Skin = Data.SkinList.Find(skin => skin.Name == name) ?? throw new ArgumentException($"There is no skin \"{name}\".", nameof(name));

    /// <summary>
    /// Leaves the skin and each ToSkeleton alone. Setup is a struct and is copied, so later changes
    /// to a bone's pose do not reach the shared data.
    /// </summary>
    public void SetToSetupPose()
    {
        foreach (var bone in bones)
            bone.Pose = bone.Data.Setup;
        foreach (var slot in slots)
        {
            slot.Attachment = slot.Data.Attachment;
            slot.Color = slot.Data.Color;
        }
    }

    /// <summary>Works out each bone's <see cref="Bone.ToSkeleton"/> from the poses.</summary>
    public void PlaceBones()
    {
        // Parents come first in the array, so theirs is already up to date. A child at (5, 0)
        // under a root at (10, 0) turned by 90 degrees lands at (10, 5).
        foreach (var bone in bones)
            bone.ToSkeleton = bone.Pose.ToMatrix() * (bone.Data.Parent < 0 ? Matrix3x2.Identity : bones[bone.Data.Parent].ToSkeleton);
    }

    internal Bone BoneAt(int index) => bones[index];

    internal Slot SlotAt(int index) => slots[index];

    /// <summary>Writes a quad for each slot that shows something, in drawing order.</summary>
    internal void Build(Mesh mesh)
    {
        // Counted with the same lookup as the writing loop below, so the mesh has room for exactly
        // the quads written: 3 shown slots need 12 vertices and 18 indices.
        var shown = 0;
        for (var i = 0; i < slots.Length; i++)
            shown += AttachmentOf(i) is null ? 0 : 1;

        mesh.Resize(shown * Corners.Length, shown * QuadIndices.Length);
        for (int i = 0, quad = 0; i < slots.Length; i++)
        {
            if (AttachmentOf(i) is { } attachment)
                WriteQuad(mesh, quad++, slots[i], attachment);
        }
    }

    /// <summary>
    /// The chosen skin goes first, then the default one; either may be missing.
    /// </summary>
    private RegionAttachment? AttachmentOf(int slot) => slots[slot].Attachment is { } name
        ? Skin?.Attachments.GetValueOrDefault((slot, name)) ?? defaultSkin?.Attachments.GetValueOrDefault((slot, name))
        : null;

    private void WriteQuad(Mesh mesh, int quad, Slot slot, RegionAttachment attachment)
    {
        // Quad 2 starts at vertex 8, and its indices are 8, 9, 10, 10, 11, 8.
        var first = quad * Corners.Length;
        var placement = attachment.Placement * bones[slot.Data.Bone].ToSkeleton;
        for (var i = 0; i < Corners.Length; i++)
        {
            // Kept shrinks the quad to the trimmed part, while the texture point runs over the
            // whole packed region, so trimming does not shift or stretch the picture.
            var position = Vector2.Transform(attachment.Region.Kept.PointAt(Corners[i]), placement);
            var uv = attachment.Region.UvAt(Corners[i]);
            mesh.EditVertices()[first + i] = new Vertex(position.WithZ(0), slot.Color * attachment.Color, uv);
        }
        for (var i = 0; i < QuadIndices.Length; i++)
            mesh.EditIndices()[(quad * QuadIndices.Length) + i] = first + QuadIndices[i];
    }
}
