/*
 * Draws small scenes into a 100 by 100 picture and checks single pixels, counted from the bottom
 * left. The tests cover depth and blending, light, camera order, blits, shader errors, interface
 * masks, text and the release of device objects. The helpers place a camera at the origin, looking
 * along +z, and shapes straight ahead of it, so the pixel at (50, 50) sees whatever is in the
 * middle. The host is made anew for each test case and disposed after it.
 */
namespace Pelix.Tests;

public sealed class DrawingTests : IDisposable
{
    private readonly TestHost host = new(new TestOptions { Draws = true, Size = new Vector2Int(100, 100) });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Near_things_hide_far_ones_and_see_through_ones_blend_from_far_to_near()
    {
        // The camera draws only the default layer, which keeps out the white quad on layer 3 that
        // would otherwise cover everything.
        AddCamera().CullingMask = Layers.MaskOf(Layers.Default);
        // The nearer quad is added first, so blending in the order of creation would fail. Green
        // over red gives (0.5, 0.5, 0), and blue over that gives (0.25, 0.25, 0.5).
        Add(Primitives.Quad, "Sprite", new Color(0, 0, 1, 0.5f), z: 3);
        Add(Primitives.Quad, "Sprite", new Color(0, 1, 0, 0.5f), z: 4);
        Add(Primitives.Cube, "Unlit", Color.Red, z: 6);
        Add(Primitives.Sphere, "Unlit", Color.White, z: 8);
        Add(Primitives.Quad, "Unlit", Color.White, z: 2).SceneObject.Layer = 3;
        // Nearest of all, but turned to show its back, which is not drawn.
        Add(Primitives.Quad, "Unlit", Color.White, z: 2).Transform.Angles = new Vector3(0, 180, 0);

        AssertColor(new Color(0.25f, 0.25f, 0.5f), host.Screenshot().GetPixel(50, 50));
    }

    [Theory]
    [InlineData("Cube")]
    [InlineData("Sphere")]
    [InlineData("Plane")]
    public void A_shape_is_lit_where_it_faces_the_light_and_a_block_overrides_its_material(string shape)
    {
        AddCamera();
        var light = new SceneObject().Add<Light>();
        light.Ambient = new Color(0.25f, 0.25f, 0.25f);
        var renderer = Add(
            shape switch { "Cube" => Primitives.Cube, "Sphere" => Primitives.Sphere, _ => Primitives.Plane }, "Lit", Color.Red, z: 2);
        // Tips the plane, which lies flat, up to face the camera; the cube and the sphere show a
        // like face either way.
        renderer.Transform.Angles = new Vector3(-90, 0, 0);
        AssertColor(Color.Red, host.Screenshot().GetPixel(50, 50));

        // The light now shines from behind, so only the ambient quarter is left: 0.25 of the
        // block's green, with nothing of the material's red.
        light.Transform.Angles = new Vector3(0, 180, 0);
        renderer.Properties = new PropertyBlock();
        renderer.Properties.SetVector(PropertyId.Color, Color.Green);
        AssertColor(new Color(0, 0.25f, 0), host.Screenshot().GetPixel(50, 50));
    }

    [Fact]
    public void A_deeper_camera_draws_later_and_a_sprite_stands_upright()
    {
        var picture = new Texture2D(1, 2) { Filter = TextureFilter.Point };
        picture.SetPixels([Color.Red, Color.Green]);
        // This camera is made first but has the greater depth, so it must draw second. It clears
        // depth alone, which keeps the other's blue around the sprite.
        var over = AddCamera();
        (over.Depth, over.Clear, over.IsOrthographic, over.OrthographicSize) = (1, CameraClear.Depth, true, 1);
        var under = AddCamera();
        (under.Background, under.CullingMask) = (Color.Blue, 0);
        // The view is 2 units high and the sprite 1 by 2, so it fills the height and the columns
        // from 25 to 75. Column 10 shows the background.
        var sprite = new SceneObject().Add<SpriteRenderer>();
        (sprite.Sprite, sprite.Transform.Position) = (new Sprite(picture) { PixelsPerUnit = 1 }, Vector3.UnitZ);

        var shot = host.Screenshot();

        Assert.Equal<Color32>([Color.Red, Color.Green, Color.Blue], [shot.GetPixel(50, 10), shot.GetPixel(50, 90), shot.GetPixel(10, 50)]);
        // The plane's texture origin lies at one vertex only, at its +x, +z corner.
        var corner = Primitives.Plane.Vertices.ToArray().Single(vertex => vertex.Uv0 == default);
        Assert.Equal(new Vector3(5, 0, 5), corner.Position);
    }

    [Fact]
    public void A_blit_runs_one_pass_or_all_and_may_read_its_own_target_beyond_white()
    {
        var material = new Material(Shader.Parse("Scale.shader", """
            @depth off
            @common
            uniform sampler2D _MainTex;
            uniform float _Gain;
            @pass Mirror
            @fragment
            void main() { fragColor = texture(_MainTex, vec2(1.0 - vUv0.x, vUv0.y)) * _Gain; }
            @pass Quarter
            @fragment
            void main() { fragColor = vec4(texture(_MainTex, vUv0.xy).rgb / 4.0, 1.0); }
            """));
        Shader.Globals.SetFloat("_Gain", 2);
        var source = new Texture2D(2, 1);
        source.SetPixels([Color.Red, Color.Blue]);
        var target = TargetPool.Rent(new TargetFormat(2, 1, IsHdr: true));

        Graphics.Blit(source, target);
        // With no pass named, both run, each reading what the one before wrote. Mirror puts blue
        // at the left with gain 2, and Quarter makes that 0.5; a target that stopped at 1 would
        // give 0.25.
        Graphics.Blit(target, target, material);
        AssertColor(new Color(0, 0, 0.5f), target.ReadBack().GetPixel(0, 0));
        // Pass 1 is Quarter alone, so red stays at the left, unmirrored and without the gain: 1 /
        // 4 = 0.25.
        Graphics.Blit(source, target, material, pass: 1);
        AssertColor(new Color(0.25f, 0, 0), target.ReadBack().GetPixel(0, 0));

        TargetPool.Return(target);
        Assert.Equal(0, TargetPool.LentCount);
        // A returned target is kept and handed out again for an equal format.
        Assert.Same(target, TargetPool.Rent(target.Format));
    }

    // Lines end where an editor ends them: a form feed, a next-line or a line or paragraph separator ends none.
    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void A_shader_error_names_file_pass_and_line_once(string lineBreak)
    {
        // These characters share the first line with a comment. If any of them ended a line, the
        // line numbers 6 and 3 expected below would be too high or the rest would be read as
        // source.
        const string Breaks = "// \f\u0085\u2028\u2029";
        AddCamera();
        Add(Primitives.Quad, "Unlit", Color.White, z: 2).Material = new Material(Shader.Parse("Bad.shader", string.Join(
            lineBreak, Breaks, "@pass Good", "@pass Wrong", "@fragment", "void main() {", "  fragColor = nothing;", "}")));

        // Parsing accepts the bad pass; its error comes when it is drawn. Several frames show that
        // it is reported once and not per frame.
        host.RunFrames(3);

        Assert.StartsWith("Bad.shader(6,1): error: pass Wrong: ", Assert.Single(host.Errors));
        // A bad directive, unlike bad shader code, is refused while parsing.
        Assert.StartsWith("Bad.shader(3,1): error: pass A: ", Assert.Throws<ContentException>(
            () => Shader.Parse("Bad.shader", string.Join(lineBreak, Breaks, "@pass A", "@cull sideways"))).Message);
    }

    [Fact]
    public void Masks_cut_and_groups_fade_what_is_below_them_and_nothing_after()
    {
        host.Show<Image>("""
            { "rect": { "anchor": "fill" }, "children": [
              { "rect": { "anchor": "left-edge", "size": [40, 0] }, "components": { "Image": {}, "StencilMask": { "showsGraphic": false } },
                "children": [
                { "rect": { "anchor": "bottom", "size": [400, 50] }, "components": { "RectMask": {} }, "children": [
                  { "rect": { "size": 400 }, "components": { "Image": { "color": "#f00" } } } ] } ] },
              { "rect": { "anchor": "top-edge", "size": [0, 20] },
                "components": { "CanvasGroup": { "alpha": 0.5 }, "Image": { "color": "#0f0" } } } ] }
            """);

        var shot = host.Screenshot();

        // Red needs both masks: x below 40 for the stencil and y below 50 for the rectangle. The
        // second point fails the first test and the third point the second.
        Assert.Equal<Color32>([Color.Red, Color.Black, Color.Black], [shot.GetPixel(20, 20), shot.GetPixel(60, 20), shot.GetPixel(20, 60)]);
        AssertColor(new Color(0, 0.5f, 0), shot.GetPixel(20, 90));
        // The strip is a later sibling of the masked part. A stencil left switched on would cut it
        // here, beyond x = 40, but not at x = 20.
        AssertColor(new Color(0, 0.5f, 0), shot.GetPixel(80, 90));
    }

    [Fact]
    public void Text_stays_on_screen_when_the_glyph_atlas_starts_again()
    {
        host.Show<TextGraphic>("""{ "rect": { "anchor": "fill" }, "components": { "TextGraphic": { "text": "Ag狼", "fontSize": 40 } } }""");
        var before = host.Screenshot().Pixels.ToArray();
        // Makes sure that text was really drawn, since two blank pictures would also be equal.
        Assert.True(before.Count(pixel => pixel.R > 250) > 200);

        // Asks for ever more large glyphs until the atlas is full and starts a new generation,
        // which drops the glyphs the text on screen was using.
        for (var (character, generation) = (0x4E00, GlyphAtlas.Generation); GlyphAtlas.Generation == generation; character++)
            Font.Default.GetGlyph(character, GlyphAtlas.LargestGlyph);

        Assert.Equal(before, host.Screenshot().Pixels);
    }

    [Fact]
    public void Destroyed_assets_give_their_device_objects_back()
    {
        // A first frame lets the host create what it needs for itself, so that the count taken
        // next holds steady.
        host.RunFrames();
        var before = Graphics.Device.Counters.LiveObjects;
        var target = new RenderTarget(new TargetFormat(8, 8, HasDepth: true));
        Graphics.Clear(target, Color.Red);
        Assert.True(Graphics.Device.Counters.LiveObjects > before);

        target.DestroyNow();
        // The count is read only after another frame, so the release may wait until then.
        host.RunFrames();

        Assert.Equal(before, Graphics.Device.Counters.LiveObjects);
    }

    private static Camera AddCamera() => new SceneObject().Add<Camera>();

    private static MeshRenderer Add(Mesh mesh, string shader, Color color, float z)
    {
        var renderer = new SceneObject().Add<MeshRenderer>();
        (renderer.Mesh, renderer.Material, renderer.Transform.Position) =
            (mesh, new Material(Shader.BuiltIn(shader)) { Color = color }, new Vector3(0, 0, z));
        return renderer;
    }

    /// <summary>
    /// The tolerance is about five steps of an 8-bit channel, so 0.5 stored as 128/255 still
    /// passes.
    /// </summary>
    private static void AssertColor(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 0.02f, $"{actual} is not {expected}");
}
