/*
 * Builds small glTF models in memory, packs them and compares what the engine makes of them with
 * what the model says. A test writes the model, and where needed a template of the same name, into
 * the temporary content folder; Pack then builds the package from what is there and opens its
 * map_art bundle. AddQuad and Store supply the geometry. The import mirrors x, so positions are
 * mirrored before they are compared with the model's.
 */
using Pelix.Packer;
using SharpGLTF.Schema2;
using ZQEngine;

namespace Pelix.Tests;

/// <summary>The models here are written by the glTF package; the sample's come from a writer of our own.</summary>
public sealed class ModelImportTests : IDisposable
{
    private readonly TempFolder content = new();

    public ModelImportTests() => content.Write("files/deploy.txt", "TableKey=0123456789abcdef");

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_model_looks_from_its_front_as_it_was_made_and_takes_its_overlay()
    {
        using var host = new TestHost(new TestOptions { Draws = true, Size = new Vector2Int(80, 80) });
        var picture = new Texture2D(2, 2);
        picture.SetPixels([Color.Red, Color.Green, Color.Blue, Color.White]);
        var model = ModelRoot.CreateModel();
        var material = model.CreateMaterial("Print");
        material.InitializePBRMetallicRoughness();
        var image = model.UseImage(picture.ToPng());
        // Nearest sampling keeps the four texels unblended, so that single pixels can be compared
        // exactly.
        material.FindChannel("BaseColor")!.Value.SetTexture(0, image, mag: TextureInterpolationFilter.NEAREST);

        // A sheet that faces +x, turned to face +z and moved to the right of someone who looks at it from there.
        var holder = model.UseScene(0).CreateNode("Holder");
        holder.LocalMatrix = Matrix4x4.CreateRotationY(-MathF.PI / 2) * Matrix4x4.CreateTranslation(1, 0, 0);
        AddQuad(holder.CreateNode("Sheet"), material, [new(0, -1, 1), new(0, -1, -1), new(0, 1, -1), new(0, 1, 1)]);
        content.Write("bundles/map_art/Sign.glb", [.. model.WriteGLB()]);
        // The overlay meets the model's nodes by name: Holder exists and gains a tag, while Eye is
        // new and brings the camera.
        content.Write("bundles/map_art/Sign.template.json", """
            { "children": [
              { "name": "Holder", "tag": "merged" },
              { "name": "Eye", "position": [0, 0, 2], "rotation": [0, 180, 0],
                "components": { "Camera": { "fieldOfView": 90, "clear": "Color" }, "Light": { "ambient": "#000" } } } ] }
            """);

        var sign = Pack().Load<SceneObject>("Sign")!.Copy();
        var shot = host.Screenshot();

        // At distance 2 a field of view of 90 degrees spans 4 units over 80 pixels, 20 to a unit.
        // The sheet, 2 units wide and centred 1 to the right, covers x 40 to 80 and y 20 to 60, so
        // the first four points lie near the middle of its texels and the last one beside it.
        Color32[] seen =
            [shot.GetPixel(50, 30), shot.GetPixel(70, 30), shot.GetPixel(50, 50), shot.GetPixel(70, 50), shot.GetPixel(20, 40)];
        Assert.Equal([Color.Red, Color.Green, Color.Blue, Color.White, Color.Black], seen);
        Assert.Equal("merged", sign.Transform.Find("Holder")!.SceneObject.Tag);
    }

    [Fact]
    public void An_animated_skin_bends_as_the_model_says_also_where_bones_share_a_name()
    {
        using var host = new TestHost();
        var model = ModelRoot.CreateModel();
        var (rig, sheet) = (model.UseScene(0).CreateNode("Rig"), model.UseScene(0).CreateNode());
        // Both joints are called Bone, so a clip or skin bound by name alone could move the first
        // one, which has to stay still.
        var (still, moving) = (rig.CreateNode("Bone"), rig.CreateNode("Bone"));
        moving.LocalMatrix = Matrix4x4.CreateTranslation(1, 2, 0);
        Vector3[] corners = [new(0, 0, 0), new(2, 0, 0), new(2, 3, 0), new(0, 3, 0)];
        AddQuad(sheet, model.CreateMaterial(), corners);
        var primitive = sheet.Mesh.Primitives[0];
        // Each int is stored as four bytes, so on a little-endian machine 1 becomes the joint
        // indices 1, 0, 0, 0. The two lower corners follow the still bone, the two upper ones the
        // moving bone.
        primitive.SetVertexAccessor("JOINTS_0", Store(model, [0, 0, 1, 1], DimensionType.VEC4, EncodingType.UNSIGNED_BYTE));
        primitive.SetVertexAccessor("WEIGHTS_0", Store(model, Array.ConvertAll(corners, _ => Vector4.UnitX), DimensionType.VEC4));
        (sheet.Skin = model.CreateSkin()).BindJoints(still, moving);
        var keys = new Dictionary<float, Quaternion> { [0] = Quaternion.Identity, [1] = Quaternion.CreateFromYawPitchRoll(0.4f, 0.7f, 1) };
        var animation = model.CreateAnimation("Bend");
        animation.CreateRotationChannel(moving, keys);
        content.Write("bundles/map_art/Flag.glb", [.. model.WriteGLB()]);
        content.Write("bundles/map_art/Flag.template.json", """
            { "components": { "ClipPlayer": { "clips": ["@Flag_Bend"], "playsWhenEnabled": true } } }
            """);

        var renderer = Pack().Load<SceneObject>("Flag")!.Copy().FindInChildren<SkinnedRenderer>()!;
        host.RunFor(0.5);

        // The expected pose comes from the glTF package's own matrices: from the mesh into the
        // bone's space at rest, then out through the bone as it stands at half a second.
        var move = sheet.Skin.GetJoint(1).InverseBindMatrix * moving.GetWorldMatrix(animation, 0.5f);
        var posed = renderer.Posed!.Vertices.ToArray().Select(vertex => vertex.Position * new Vector3(-1, 1, 1));
        Assert.All(
            corners.Select(corner => corner.Y == 0 ? corner : Vector3.Transform(corner, move)),
            expected => Assert.Contains(posed, point => Vector3.Distance(point, expected) < 0.001f));
    }

    [Fact]
    public void A_walkable_mesh_lies_where_the_same_model_would_be_drawn_with_the_flags_of_its_materials()
    {
        var model = ModelRoot.CreateModel();
        var floor = model.UseScene(0).CreateNode();
        floor.LocalMatrix = Matrix4x4.CreateTranslation(5, 1, 0);
        AddQuad(floor, model.CreateMaterial("Water.001"), [new(0, 0, 2), new(2, 0, 2), new(2, 0, 0), new(0, 0, 0)]);
        content.Write("bundles/map_art/Pond.nav.glb", [.. model.WriteGLB()]);
        // The floor spans x 5 to 7 and z 0 to 2 in the model; mirrored, its middle is at x -6, z
        // 1. The point's own y is 0, so the height of 1 must come from the mesh.
        var (nav, point) = (new NavMgr(), new Vector3(-6, 0, 1));
        nav.Init();

        Assert.True(nav.LoadNavMesh(Pack().Load<TextAsset>("Pond")!.Bytes));

        // The material named Water.001 has to give flag 2 and not flag 1.
        Assert.Equal((false, true), (nav.IsPositionWalkable(1, point, true), nav.IsPositionWalkable(2, point, true)));
        Assert.Equal(1, nav.GetHeight(new NavFlags(2), point));
    }

    [Theory]
    [InlineData("Bad.glb", "glTF")]
    [InlineData("Bad.gltf", """{ "asset": { "version": "2.0" }, "scenes": [{ "nodes": [3] }] }""")]
    [InlineData("Bad.nav.gltf", """{ "asset": { "version": "2.0" }, "nodes": [{}], "scenes": [{ "nodes": [0] }] }""")]
    public void A_bad_model_is_refused_by_name(string name, string text)
    {
        // The cases are four letters with no model after them, a scene that names a node the file
        // lacks, and a walkable model without a mesh.
        var file = content.Write("bundles/map_art/" + name, text);

        Assert.Equal(file, Assert.Throws<ContentException>(Pack).File);
    }

    /// <summary>The corners run counter-clockwise from the picture's bottom-left.</summary>
    private static void AddQuad(Node node, SharpGLTF.Schema2.Material material, Vector3[] corners)
    {
        var model = node.LogicalParent;
        var primitive = (node.Mesh = model.CreateMesh()).CreatePrimitive();
        (primitive.Material, primitive.DrawPrimitiveType) = (material, PrimitiveType.TRIANGLE_FAN);
        primitive.SetVertexAccessor("POSITION", Store(model, corners, DimensionType.VEC3));
        // In glTF v runs downwards, so the bottom-left corner takes (0, 1).
        primitive.SetVertexAccessor("TEXCOORD_0", Store<Vector2>(model, [new(0, 1), new(1, 1), new(1, 0), new(0, 0)], DimensionType.VEC2));
    }

    /// <summary>
    /// Takes the items byte for byte, so the size of T must equal that of one element of the kind
    /// and encoding: an int serves for four unsigned bytes.
    /// </summary>
    private static Accessor Store<T>(ModelRoot model, T[] items, DimensionType kind, EncodingType encoding = EncodingType.FLOAT)
        where T : unmanaged
    {
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(items.AsSpan()).ToArray();
        var (view, accessor) = (model.UseBufferView(bytes, target: BufferMode.ARRAY_BUFFER), model.CreateAccessor());
        accessor.SetVertexData(view, 0, items.Length, new SharpGLTF.Memory.AttributeFormat(kind, encoding));
        return accessor;
    }

    private Bundle Pack() => Bundle.Open(PackageBuilder.Build([content.Path], []).Files["assetbundle/map_art"])!;
}
