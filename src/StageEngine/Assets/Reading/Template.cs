/*
 * Reads a tree in two passes. ReadObject goes down the JSON, makes each object with its transform
 * and dormant components, and queues every component with its unread fields; FillFields then sets
 * those fields, when all objects exist to be referred to. Read does this for one root and
 * ReadScene for several, and they differ in how a path from the top is looked up. Each call makes
 * its own reader, so the queue belongs to one file.
 */
namespace StageEngine;

/// <summary>
/// Builds dormant object trees from JSON: a template to be copied, or the roots of a scene. The format is in docs/content.md.
/// </summary>
public sealed class Template
{
    private readonly List<(Component Component, ContentNode Fields)> unfilled = [];

    private Template()
    {
    }

    public static SceneObject Read(AssetFile file)
    {
        var reader = new Template();
        var root = reader.ReadObject(file.ReadJson(), null, file.Name);
        reader.FillFields(root.Transform.Find);
        return root;
    }

    internal static List<SceneObject> ReadScene(AssetFile file)
    {
        var reader = new Template();
        var json = file.ReadJson();
        json.AllowOnly("objects");
        var roots = json["objects"].Items.ConvertAll(node => reader.ReadObject(node, null, ""));
        reader.FillFields(path =>
        {
            // "/Stage/Door/Handle" splits into the root "Stage" and the rest "Door/Handle";
            // "/Stage" alone leaves an empty rest. Of several roots with one name, the first is
            // taken.
            var steps = path.TrimStart('/').Split('/', 2);
            return roots.Find(root => root.Name == steps[0])?.Transform.Find(steps.ElementAtOrDefault(1) ?? "");
        });
        return roots;
    }

    /// <summary>
    /// X and Y are the lower corner and Z and W the upper, as fractions: "top-edge" runs from (0,
    /// 1) to (1, 1). Anything but a text is read as numbers.
    /// </summary>
    private static Vector4 ReadAnchors(ContentNode node) => !node.IsText ? node.As<Vector4>() : node.Text switch
    {
        "fill" => new(0, 0, 1, 1),
        "center" => new(0.5f),
        "top" => new(0.5f, 1, 0.5f, 1),
        "bottom" => new(0.5f, 0, 0.5f, 0),
        "left" => new(0, 0.5f, 0, 0.5f),
        "right" => new(1, 0.5f, 1, 0.5f),
        "top-left" => new(0, 1, 0, 1),
        "top-right" => new(1, 1, 1, 1),
        "bottom-left" => new(0, 0, 0, 0),
        "bottom-right" => new(1, 0, 1, 0),
        "top-edge" => new(0, 1, 1, 1),
        "bottom-edge" => new(0, 0, 1, 0),
        "left-edge" => new(0, 0, 0, 1),
        "right-edge" => new(1, 0, 1, 1),
        "across" => new(0, 0.5f, 1, 0.5f),
        _ => throw node.Fail("this is not the name of an anchor"),
    };

    private static void ReadRect(RectTransform rect, ContentNode node)
    {
        node.AllowOnly("anchor", "pivot", "at", "size", "margin");
        var anchors = node.Find("anchor") is { } anchor ? ReadAnchors(anchor) : new Vector4(0.5f);
        var (min, max) = (anchors.XY(), new Vector2(anchors.Z, anchors.W));
        // The default pivot is the middle of the anchors, so "top-left" gives (0, 1).
        var pivot = node.Get("pivot", (min + max) / 2);
        // One on each axis where the anchors differ, else zero, for use as a mask: "top-edge"
        // gives (1, 0).
        var stretched = new Vector2(min.X == max.X ? 0 : 1, min.Y == max.Y ? 0 : 1);

        // The size counts on the axes that do not stretch, the margin on those that do.
        var margin = node.Get<Padding>("margin", default);
        var inset = new Vector2(margin.Along(0), margin.Along(1)) * stretched;
        // The position is that of the pivot, so the margin moves it by the near side less the
        // pivot's share of the inset. With left 10, an inset of 40 and a pivot of 0.5, it shifts
        // by 10 - 20 = -10, and the size on that axis becomes 0 - 40 = -40.
        var shift = (new Vector2(margin.Left, margin.Bottom) * stretched) - (inset * pivot);
        var size = node.Get("size", new Vector2(100)) * (Vector2.One - stretched);
        rect.Place(min, max, pivot, node.Get("at", Vector2.Zero) + shift, size - inset);
    }

    private SceneObject ReadObject(ContentNode node, Transform? parent, string defaultName)
    {
        node.AllowOnly("name", "active", "layer", "tag", "rect", "position", "rotation", "scale", "components", "children");
        var rectNode = node.Find("rect");
        var position = node.Find("position");
        // Under a rect parent an object becomes a rect by itself, unless it gives a position and
        // no rect.
        var rect = rectNode is not null || (parent is RectTransform && position is null) ? new RectTransform() : null;
        var made = new SceneObject(node.Get("name", defaultName), rect ?? new Transform(), node.Get("active", true))
        {
            Layer = node.Get("layer", parent?.SceneObject.Layer ?? Layers.Default),
            Tag = node.Get("tag", ""),
        };
        if (parent is not null)
            made.Transform.Link(parent);

        // A rect without a node of its own arises only under a RectTransform, linked just above,
        // so FillParent has a parent to fill.
        if (rectNode is { } placement)
            ReadRect(rect!, placement);
        else
            rect?.FillParent();
        if (position is { } place)
            made.Transform.LocalPosition = place.As<Vector3>();
        made.Transform.LocalRotation = node.Get("rotation", Quaternion.Identity);
        made.Transform.LocalScale = node.Get("scale", Vector3.One);

        foreach (var (key, fields) in node.Find("components")?.Members ?? [])
        {
            // "Shadow#2" is a second Shadow.
            var type = ContentTypes.Find(key.Split('#')[0]);
            // The name may also be that of a record asset. Transforms are refused because the
            // object was given its one when it was made.
            if (type is null || !type.IsSubclassOf(typeof(Component)) || type.IsAssignableTo(typeof(Transform)))
                throw fields.Fail("there is no such component");
            unfilled.Add((made.AddDormant(type), fields));
        }
        // The parser's depth limit of 256 also bounds this recursion.
        foreach (var child in node.Find("children")?.Items ?? [])
            ReadObject(child, made.Transform, "");
        return made;
    }

    /// <summary>Runs once every object exists, so that a reference may point forwards.</summary>
    private void FillFields(Func<string, Transform?> findFromTop)
    {
        // A path with a leading slash starts at the top, any other at the component's own object.
        // The component found may itself be unfilled still, which does no harm, as only the
        // reference is stored.
        foreach (var (component, fields) in unfilled)
            fields.Fill(component, path => (path.StartsWith('/') ? findFromTop(path) : component.Transform.Find(path))?.SceneObject);
    }
}
