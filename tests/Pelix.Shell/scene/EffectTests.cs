/*
 * Renders a small stage and checks single pixels or the whole picture to see what image effects
 * and render features draw. xUnit builds the class anew for each test, so the constructor starts a
 * fresh app, detaches the stage and fetches the main camera, and Dispose ends the app. Tests put
 * quads on the stage with Add, set up an effect and read a screenshot. Taking a screenshot also
 * runs a frame, so an effect that plays over time moves on with it.
 */
namespace Pelix.Tests;

/// <summary>Image effects and render features, by their pixels. The stage is 4 units across 200 pixels.</summary>
public sealed class EffectTests : IDisposable
{
    private readonly TestApp app = TestApp.Start(new TestOptions { Draws = true, Size = new Vector2Int(200, 200) });
    private readonly Transform studio;
    private readonly Camera camera;

    public EffectTests()
    {
        // The design size and the render size both match the 200 by 200 window, so one unit is 50
        // pixels and a quad at x 1 is centred on pixel 150.
        Screen.SetRenderSize(AppConst.screenWidth = 200, AppConst.screenHeight = 200);
        app.FrameTime = 0.034;
        studio = app.Show<RadialBlur>("Studio").SceneObject.Transform;
        studio.SetParent(null);
        camera = Camera.Main!;
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_radial_blur_ramps_holds_fades_and_leaves_the_picture_as_it_was()
    {
        Add(Unlit(Color.White), x: 1);
        var (blur, plain) = (studio.Get<RadialBlur>()!, Pixels());
        List<(float Factor, float Fade, float Streak)> frames = [];

        blur._isPlay = true;
        for (var i = 0; i < 40; i++)
        {
            // The quad covers pixels 125 to 175, so pixel 182 is lit only by the blur's streak.
            // The material is read after the screenshot, so its values belong to the frame just
            // drawn.
            var streak = At(app.Screenshot(), 182, 100).R;
            frames.Add((blur._material!.GetFloat("_BlurFactor"), blur._material.GetFloat("_TimeChage"), streak));
        }

        Assert.Equal([0.005f, 0.035f, 0.05f], frames.Take(3).Select(frame => MathF.Round(frame.Factor, 3)));
        // The range leaves out its end, so frames 3 to 14 must equal frame 2 exactly, streak
        // included.
        Assert.All(frames[3..15], frame => Assert.Equal(frames[2], frame));
        Assert.True(frames[2].Streak > 0.3f);
        // By frame 20 the fade has lost 5 of 15 steps, one a frame from frame 15 on. At that rate
        // it ends at frame 30, within the 40 drawn.
        Assert.Equal(1 - (5 / 15f), frames[20].Fade, 0.001);
        Assert.InRange(frames[20].Streak, 0.01f, frames[2].Streak - 0.05f);
        Assert.Equal(plain, Pixels());
        Assert.Equal(0, TargetPool.LentCount);
    }

    [Fact]
    public void Glow_spreads_from_glowing_parts_that_are_in_sight_and_gives_its_textures_back()
    {
        var lamp = new Material(Shader.BuiltIn("Lit"));
        lamp.SetColor("_Emission", Color.Green);
        Add(lamp, x: -1, y: 1);
        Add(Unlit(Color.White), x: 1, y: -1);
        // This lamp stands right behind the white quad, since a greater z is farther from the
        // camera, so its glow must not show round the quad's edge.
        Add(lamp, x: 1, y: -1, z: 1);
        camera.Get<Glow>()!.Enabled = true;

        var picture = app.Screenshot();
        // The visible lamp spans 125 to 175 upwards, so this pixel is 5 below it. The next one is
        // 5 to the right of the white quad.
        Assert.True(At(picture, 50, 120) is { G: > 0.1f, R: 0 });
        Assert.True(At(picture, 180, 50) is { G: < 0.02f, R: 0 });
        Assert.Equal(Color.White, At(picture, 150, 50));

        camera.Get<Glow>()!.DestroyNow();
        Assert.Equal(0, TargetPool.LentCount);
    }

    [Fact]
    public void Effects_chain_within_the_viewport_and_the_sampler_passes_the_picture_on()
    {
        (camera.Viewport, camera.Background) = (new Rect(0.5f, 0, 0.5f, 1), Color.Blue);
        Add(Unlit(Color.White), y: 1.5f);
        Add(Unlit(Color.Red));
        var plain = app.Screenshot();
        camera.Get<CameraCotroller_FocusBlur>()!.Enabled = true;
        var sampler = camera.SceneObject.Add<SampleCameraFilter>();
        app.RunFrames(3);

        var picture = app.Screenshot();
        Assert.Equal(At(plain, 50, 100), At(picture, 50, 100));
        Assert.Equal(Color.Red, At(picture, 150, 100));
        // The viewport is the right half, so the white quad starts at pixel 125. On a blue
        // background, red at 120 can only be smeared white.
        Assert.True(At(picture, 120, 180).R > 0.1f);
        // The sampler's texture begins at the viewport's left edge, so screen pixel 120 is its
        // pixel 120 - 100 = 20.
        Assert.Equal(At(picture, 120, 180).R, At(sampler.rt!.ReadBack(), 20, 180).R, 0.01);
    }

    [Fact]
    public void An_effect_that_lacks_something_says_so_once_and_keeps_the_picture()
    {
        Add(Unlit(Color.White), x: 1);
        var plain = Pixels();
        var (glow, focus, radial) = (camera.Get<Glow>()!, camera.Get<CameraCotroller_FocusBlur>()!, studio.Get<RadialBlur>()!);
        (glow.Enabled, glow.blurMaterial, focus.Enabled, focus.mat, radial._isPlay, radial.downSampleFactor) =
            (true, null, true, null, true, 12);
        app.RunFrames(3);

        Assert.Equal(plain, Pixels());
        // Three effects ran for at least three frames, so a message repeated in each frame would
        // push the count past three.
        Assert.Equal(3, app.Messages.Count(message => message.Contains("of \"Camera\"", StringComparison.Ordinal)));
        Assert.Equal(0, TargetPool.LentCount);
    }

    [Fact]
    public void The_grabbed_picture_holds_see_through_things_and_has_the_design_size()
    {
        camera.RendererIndex = 2;
        Add(new Material(Shader.BuiltIn("Sprite")) { Color = new Color(1, 0, 0, 0.5f) }, x: -1);
        // Samples the grabbed picture at a quarter of its width, where the sprite is, and writes
        // its size into green and blue. Dividing by 2550 makes one 8-bit step stand for 10 texels,
        // so a width of 750 comes out as 75 / 255.
        Add(Parse("""
            @pass Glass on-request
            @fragment
            uniform sampler2D _GrabTex;
            void main() { fragColor = vec4(texture(_GrabTex, vec2(0.25, 0.5)).r, vec2(textureSize(_GrabTex, 0)) / 2550.0, 1.0); }
            """), x: 1);

        AssertColor(new Color(0.5f, 75 / 255f, 133 / 255f), 150, 100);
        CameraAdjust.Instance.SetZevuRuruSize();
        AssertColor(new Color(0.5f, 108 / 255f, 234 / 255f), 150, 100);
        Assert.Equal(0, TargetPool.LentCount);
    }

    [Fact]
    public void Each_fur_shell_knows_its_index_and_the_filter_leaves_others_bare()
    {
        RenderPipeline.Renderers[0].Features.Add(
            new RenderFeatureFur { m_LayerMask = Layers.All, m_nRenderingLayerMask = 2, m_nFurCount = 3 });
        // Each shell lights one channel, chosen by its index, and the blending adds them up. A
        // missing index leaves its channel black and a repeated one doubles it.
        var fur = Parse("""
            @pass FurShell on-request
            @blend One One
            @fragment
            uniform float _FurCount;
            void main() { fragColor = vec4(vec3(equal(vec3(_FurCount), vec3(0, 1, 2))) * vec3(0.2, 0.4, 0.6), 1.0); }
            """);
        Add(fur, x: -1).RenderingLayers = 2;
        Add(fur, x: 1);

        AssertColor(new Color(0.2f, 0.4f, 0.6f), 50, 100);
        AssertColor(Color.Black, 150, 100);
    }

    [Fact]
    public void Sorted_triangles_blend_from_far_to_near()
    {
        Vertex[] Triangle(float z, Color color) =>
            [.. ((Vector2[])[new(-1, -1), new(0, 1), new(1, -1)]).Select(p => new Vertex(p.WithZ(z), color, p))];
        var renderer = Add(new Material(Shader.BuiltIn("Sprite")));
        renderer.Mesh = new Mesh([.. Triangle(0, new Color(1, 0, 0, 0.5f)), .. Triangle(2, new Color(0, 1, 0, 0.5f))], [0, 1, 2, 3, 4, 5]);
        // In index order the far green triangle is drawn over the near red one: red is 0.5 * 0.5 =
        // 0.25 and green 0.5. Once the triangles are sorted, red comes last and the two values
        // swap.
        AssertColor(new Color(0.25f, 0.5f, 0), 100, 100);

        renderer.SceneObject.Add<RebuildMesh>();
        AssertColor(new Color(0.5f, 0.25f, 0), 100, 100);
    }

    private static Color At(Texture2D picture, int x, int y) => picture.GetPixel(x, y);

    private static Material Unlit(Color color) => new(Shader.BuiltIn("Unlit")) { Color = color };

    private static Material Parse(string shader) => new(Shader.Parse("Test.shader", shader));

    private MeshRenderer Add(Material material, float x = 0, float y = 0, float z = 0)
    {
        var renderer = new SceneObject("Quad", studio) { Layer = 9 }.Add<MeshRenderer>();
        (renderer.Mesh, renderer.Material, renderer.Transform.Position) = (Primitives.Quad, material, new Vector3(x, y, z));
        return renderer;
    }

    private byte[] Pixels() => app.Screenshot().ToPng();

    /// <summary>
    /// Takes its own screenshot, so changes made just before the call are in it. Alpha is ignored,
    /// and the distance over the other three channels together must stay below 0.02.
    /// </summary>
    private void AssertColor(Color expected, int x, int y)
    {
        var actual = At(app.Screenshot(), x, y);
        Assert.True(
            Vector3.Distance(((Vector4)expected).AsVector3(), ((Vector4)actual).AsVector3()) < 0.02f, $"{actual} is not {expected}");
    }
}
