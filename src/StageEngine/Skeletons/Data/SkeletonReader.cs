/*
 * Turns the JSON tree of a skeleton into a SkeletonData, replacing names by list indices on the
 * way. Read goes through bones, slots, skins and animations in that order, because each looks up
 * names that the earlier ones declared in the two dictionaries. Timelines become delegates that
 * hold an index, not a bone or slot, so one clip can pose any skeleton made from the same data.
 * The dictionaries and the result are fields that fill up during Read, so each reader serves for
 * one file.
 */
using System.Text.Json;

namespace StageEngine;

/// <summary>Reads a skeleton's JSON. Whatever it does not know it refuses by name, since the figure would look wrong without it.</summary>
internal sealed class SkeletonReader(SkeletonAtlas atlas, float scale)
{
    private readonly SkeletonData data = new(atlas.Texture);
    /// <summary>
    /// Name to index in data.Bones; the slots dictionary does the same for data.Slots.
    /// </summary>
    private readonly Dictionary<string, int> bones = [];
    private readonly Dictionary<string, int> slots = [];

    public SkeletonData Read(ContentNode root)
    {
        root.AllowOnly("skeleton", "bones", "slots", "skins", "animations");
        root["bones"].Items.ForEach(ReadBone);
        root.Find("slots")?.Items.ForEach(ReadSlot);
        root.Find("skins")?.Items.ForEach(ReadSkin);
        foreach (var (name, animation) in MembersOf(root, "animations"))
            data.AnimationList.Add(new SkeletonClip(name, ReadTimelines(animation)));
        return data;
    }

    private static List<(string Name, ContentNode Value)> MembersOf(ContentNode node, string member) => node.Find(member)?.Members ?? [];

    /// <summary>
    /// Refuses infinity and NaN, which would otherwise spread through the matrices into the
    /// vertices.
    /// </summary>
    private static float Number(ContentNode node) =>
        float.IsFinite(node.Number) ? node.Number : throw node.Fail("this number is too large");

    private static float Number(ContentNode node, string member, float fallback = 0) =>
        node.Find(member) is { } value ? Number(value) : fallback;

    /// <summary>
    /// One fallback serves both members: 0 for positions, 1 for scales, so that a missing factor
    /// changes nothing.
    /// </summary>
    private static Vector2 Pair(ContentNode node, string x, string y, float fallback = 0) =>
        new(Number(node, x, fallback), Number(node, y, fallback));

    /// <summary>
    /// An absent member and a JSON null both give null.
    /// </summary>
    private static string? NameOrNull(ContentNode node, string member) =>
        node.Find(member) is { Element.ValueKind: not JsonValueKind.Null } name ? name.Text : null;

    /// <summary>
    /// Colours are multiplied when drawn, so white, the default, leaves a picture as it is. The
    /// file writes them without the "#" that is put in front here.
    /// </summary>
    private static Color ReadColor(ContentNode node) => node.Find("color") is not { } text ? Color.White
        : Color.TryParse("#" + text.Text, out var color) ? color : throw text.Fail("a colour such as \"rrggbbaa\" is expected");

    private static int IndexOf(Dictionary<string, int> known, string name, ContentNode place) =>
        known.TryGetValue(name, out var index) ? index : throw place.Fail($"\"{name}\" has not been declared");

    /// <summary>
    /// The count before adding is the new entry's index. It matches the data list only as long as
    /// each declared name is followed by exactly one Add to that list, in the same order.
    /// </summary>
    private static string Declare(Dictionary<string, int> known, ContentNode name) =>
        known.TryAdd(name.Text, known.Count) ? name.Text : throw name.Fail($"\"{name.Text}\" is declared twice");

    /// <summary>
    /// Each x must lie from 0 to 1 so that x never falls along the curve, which the halving search
    /// in Curve.ShareOfWay relies on. The y values are free, so a value may overshoot its key.
    /// </summary>
    private static Curve ReadCurve(ContentNode key) => key.Find("curve") switch
    {
        null or { IsText: true, Text: "linear" } => Curve.Linear,
        { IsText: true, Text: "stepped" } => Curve.Stepped,
        { IsText: true } named => throw named.Fail($"the curve \"{named.Text}\" is not supported"),
        { } handles => handles.Items.ConvertAll(Number) is [>= 0 and <= 1 and var x1, var y1, >= 0 and <= 1 and var x2, var y2]
            ? Curve.Bezier(new Vector2(x1, y1), new Vector2(x2, y2))
            : throw handles.Fail("a curve is x1, y1, x2, y2, with each x from 0 to 1"),
    };

    /// <summary>
    /// At least one key is required, because Timeline takes its duration from the last time. Equal
    /// times are allowed and make a jump: with keys at 0, 1 and 1, the value nears the second key
    /// and takes the third at 1. A missing time counts as 0.
    /// </summary>
    private static Keys<T> ReadKeys<T>(ContentNode node, Func<ContentNode, T> read, params string[] members)
    {
        var keys = node.Items;
        var times = new float[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            keys[i].AllowOnly(["time", .. members]);
            times[i] = Number(keys[i], "time");
            if (times[i] < (i == 0 ? 0 : times[i - 1]))
                throw keys[i].Fail("times begin at 0 and never go back");
        }
        return keys.Count > 0
            ? new Keys<T>(times, [.. keys.Select(read)], [.. keys.Select(ReadCurve)])
            : throw node.Fail("a key is expected");
    }

    /// <summary>
    /// These timelines replace the slot's value outright, unlike those of bones. Attachment keys
    /// may not have a curve, since a name cannot be blended.
    /// </summary>
    private static Timeline ReadSlotTimeline(int slot, string kind, ContentNode node) => kind switch
    {
        "color" => Timeline.Blended(ReadKeys(node, key => (Vector4)ReadColor(key), "color", "curve"),
            (skeleton, color) => skeleton.SlotAt(slot).Color = (Color)color),
        "attachment" => Timeline.Switched(ReadKeys(node, key => NameOrNull(key, "name"), "name"),
            (skeleton, name) => skeleton.SlotAt(slot).Attachment = name),
        _ => throw node.Fail($"the timeline \"{kind}\" is not supported"),
    };

    /// <summary>
    /// Values are changes to the setup pose, which SkeletonClip.Pose restores before it applies any
    /// timeline: a setup rotation of 30 with a value of 15 gives 45. Without that reset they would
    /// pile up from frame to frame.
    /// </summary>
    private Timeline ReadBoneTimeline(int bone, string kind, ContentNode node) => kind switch
    {
        "rotate" => Timeline.Blended(ReadKeys(node, key => new Vector4(Number(key, "value")), "value", "curve"),
            (skeleton, turn) => skeleton.BoneAt(bone).Pose.Rotation += turn.X),
        "translate" => Timeline.Blended(ReadKeys(node, key => new Vector4(Pair(key, "x", "y") * scale, 0, 0), "x", "y", "curve"),
            (skeleton, shift) => skeleton.BoneAt(bone).Pose.Position += shift.XY()),
        "scale" => Timeline.Blended(ReadKeys(node, key => new Vector4(Pair(key, "x", "y", 1), 0, 0), "x", "y", "curve"),
            (skeleton, factor) => skeleton.BoneAt(bone).Pose.Scale *= factor.XY()),
        _ => throw node.Fail($"the timeline \"{kind}\" is not supported"),
    };

    private Timeline[] ReadTimelines(ContentNode animation)
    {
        animation.AllowOnly("bones", "slots");
        List<Timeline> timelines = [];
        foreach (var (bone, kinds) in MembersOf(animation, "bones"))
            timelines.AddRange(kinds.Members.Select(kind => ReadBoneTimeline(IndexOf(bones, bone, kinds), kind.Name, kind.Value)));
        foreach (var (slot, kinds) in MembersOf(animation, "slots"))
            timelines.AddRange(kinds.Members.Select(kind => ReadSlotTimeline(IndexOf(slots, slot, kinds), kind.Name, kind.Value)));
        return [.. timelines];
    }

    /// <summary>
    /// Only the position is a length, so only it takes the file's scale; angle and factors stay as
    /// they are.
    /// </summary>
    private BonePose ReadPose(ContentNode node) =>
        new(Pair(node, "x", "y") * scale, Number(node, "rotation"), Pair(node, "scaleX", "scaleY", 1));

    private void ReadBone(ContentNode node)
    {
        node.AllowOnly("name", "parent", "length", "x", "y", "rotation", "scaleX", "scaleY");
        // The parent is looked up before this bone is declared, so it must be an earlier one and
        // cannot be the bone itself. Skeleton.PlaceBones depends on that order.
        var parent = node.Find("parent") is { } named ? IndexOf(bones, named.Text, named) : -1;
        data.Bones.Add(new BoneData(Declare(bones, node["name"]), parent, ReadPose(node)));
    }

    private void ReadSlot(ContentNode node)
    {
        node.AllowOnly("name", "bone", "attachment", "color");
        var bone = IndexOf(bones, node["bone"].Text, node["bone"]);
        data.Slots.Add(new SlotData(Declare(slots, node["name"]), bone, NameOrNull(node, "attachment"), ReadColor(node)));
    }

    private void ReadSkin(ContentNode node)
    {
        node.AllowOnly("name", "attachments");
        var skin = new Skin(node["name"].Text);
        foreach (var (slot, attachments) in MembersOf(node, "attachments"))
        {
            foreach (var (name, attachment) in attachments.Members)
                skin.Attachments[(IndexOf(slots, slot, attachments), name)] = ReadAttachment(name, attachment);
        }
        data.SkinList.Add(skin);
    }

    private RegionAttachment ReadAttachment(string name, ContentNode node)
    {
        // Checked before the members, so that an unsupported type is reported as such and not by
        // one of its unknown members.
        if (NameOrNull(node, "type") is not (null or "region") and var type)
            throw node.Fail($"the attachment type \"{type}\" is not supported");

        node.AllowOnly("type", "path", "x", "y", "rotation", "scaleX", "scaleY", "width", "height", "color");
        // The attachment's name doubles as the region's name unless a path is given.
        var path = NameOrNull(node, "path") ?? name;
        var region = atlas.Find(path) ?? throw node.Fail($"the atlas has no region \"{path}\"");
        var size = new Vector2(Number(node["width"]), Number(node["height"])) * scale;
        // Moves the unit picture's middle to the origin, then sizes it: 100 by 50 at scale 0.01
        // spans (-0.5, -0.25) to (0.5, 0.25). The pose then turns and scales it about its centre.
        var centred = Matrix3x2.CreateTranslation(-0.5f, -0.5f) * Matrix3x2.CreateScale(size);
        return new RegionAttachment(region, centred * ReadPose(node).ToMatrix(), ReadColor(node));
    }
}
