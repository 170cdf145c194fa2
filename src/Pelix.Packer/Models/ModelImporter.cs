using System.Text.Json.Nodes;
using SharpGLTF.Schema2;

namespace Pelix.Packer;

/// <summary>Makes a template of a model's scene, with an asset for each of its meshes, materials, textures and animations.</summary>
internal sealed partial class ModelImporter(SourceFile file, BundleBuilder bundle)
{
    /// <summary>The reference by which content names each thing of the model that has been packed so far.</summary>
    private readonly Dictionary<object, string> packed = [];
    private readonly HashSet<string> takenPaths = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The template that may lie beside a model, to be merged over what the model gives.</summary>
    public static string OverlayOf(SourceFile model) => model.PathWithoutExtension + ".template.json";

    public void Import(SourceFile? overlay, JsonExpander json) => ModelFile.Read(file, model =>
    {
        var template = new JsonObject { ["children"] = ObjectsOf(ModelFile.RootsOf(model)) };
        foreach (var animation in model.LogicalAnimations)
            PackClip(animation);
        if (overlay is not null)
            JsonExpander.Merge(template, json.Expand(overlay).AsObject());
        bundle.Add(file.PathWithoutExtension + ".template", template, overlay ?? file);
    });

    private static JsonArray Numbers(Vector3 v) => new(v.X, v.Y, v.Z);

    private static JsonArray Numbers(Color c) => new(c.R, c.G, c.B, c.A);

    private static string NameOf(LogicalChildOfRoot thing, string kind) =>
        string.IsNullOrEmpty(thing.Name)
            ? kind + thing.LogicalIndex : string.Concat(thing.Name.Select(c => c is '/' or '\\' or ':' or '.' ? '_' : c));

    /// <summary>Bones and tracks find their objects by path, so no two children of one object share a name.</summary>
    private static string OwnNameOf(Node node)
    {
        var name = NameOf(node, "Node");
        var siblings = node.VisualParent?.VisualChildren ?? ModelFile.RootsOf(node.LogicalParent);
        var isTaken = siblings.TakeWhile(other => other != node).Any(other => NameOf(other, "Node") == name);
        return isTaken ? $"{name}#{node.LogicalIndex}" : name;
    }

    private static string PathOf(Node node) => node.VisualParent is { } parent ? $"{PathOf(parent)}/{OwnNameOf(node)}" : OwnNameOf(node);

    private JsonArray ObjectsOf(IEnumerable<Node> nodes) => new([.. nodes.Select(ObjectOf)]);

    private JsonObject ObjectOf(Node node)
    {
        var place = node.LocalTransform.GetDecomposed();
        return new JsonObject
        {
            ["name"] = OwnNameOf(node),
            ["position"] = Numbers(ModelFile.Mirrored(place.Translation)),
            ["rotation"] = Numbers(ModelFile.Mirrored(place.Rotation).ToEuler()),
            ["scale"] = Numbers(place.Scale),
            ["components"] = ComponentsOf(node),
            ["children"] = ObjectsOf(node.VisualChildren),
        };
    }

    private JsonObject ComponentsOf(Node node)
    {
        if (node.Mesh is not { } mesh)
            return [];

        var renderer = new JsonObject
        {
            ["mesh"] = Pack((mesh, node.Skin), NameOf(mesh, "Mesh"), ".mesh", () => MeshFile.Write(ModelMeshes.Convert(mesh, node.Skin))),
            ["materials"] = new JsonArray([.. mesh.Primitives.Select(primitive => (JsonNode)PackMaterial(primitive.Material))]),
        };
        if (node.Skin is { } skin)
            renderer["bones"] = new JsonArray([.. skin.Joints.Select(joint => (JsonNode)("/" + PathOf(joint)))]);
        return new JsonObject { [node.Skin is null ? nameof(MeshRenderer) : nameof(SkinnedRenderer)] = renderer };
    }

    /// <summary>Adds an asset named "Model_Name" the first time that a thing is met, and gives its reference.</summary>
    private string Pack(object thing, string name, string extension, Func<byte[]> write)
    {
        if (packed.TryGetValue(thing, out var known))
            return known;

        var path = $"{file.PathWithoutExtension}_{name}{extension}";
        for (var number = 2; !takenPaths.Add(path); number++)
            path = $"{file.PathWithoutExtension}_{name}{number}{extension}";
        bundle.Add(path, write(), file);
        return packed[thing] = $"@{bundle.Name}/{path}";
    }
}
