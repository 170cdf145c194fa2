/*
 * Checks components that pass values on to shaders and materials: character lights that write
 * global shader vectors, a motion vector set in a renderer's properties, and a group that turns
 * grey and back. Each test has its own TestApp and reads the values back after the frames or calls
 * that should have changed them.
 */
namespace Pelix.Tests;

public sealed class ShadingTests : IDisposable
{
    private readonly TestApp app = TestApp.Start();

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_lone_character_light_drives_the_globals_and_two_both_yield()
    {
        var first = AddLight(Color.Red);
        app.RunFrames();
        var late = AddLight(Color.Green);
        app.RunFrames();
        // With the second light gone, red must hold at once, without another frame.
        late.SceneObject.DestroyNow();
        Assert.Equal((Color.Red, Color.Red), Globals());

        first.SceneObject.DestroyNow();
        // Losing the last light blackens the light colour but leaves the tint as it was.
        Assert.Equal((Color.Black, Color.Red), Globals());

        LightAddtiveComponent[] pair = [AddLight(Color.Green), AddLight(Color.Blue)];
        app.RunFrames();
        var before = Globals();
        // Switching off two lights that both yielded must not touch the globals, not even while
        // one of them is briefly alone.
        Array.ForEach(pair, light => light.Enabled = false);
        Assert.Equal(before, Globals());

        static (Color, Color) Globals() =>
            ((Color)Shader.Globals.GetVector("_CharacterLightColor"), (Color)Shader.Globals.GetVector("_CharacterEnvLightTint"));
    }

    [Fact]
    public void The_motion_vector_is_the_mean_step_of_the_last_frames()
    {
        var renderer = new SceneObject().Add<MeshRenderer>();
        renderer.SceneObject.Add<MotionVector>().renderers = [renderer, null];
        for (var frame = 1; frame <= 25; frame++)
        {
            renderer.Transform.Position += new Vector3(0.1f, 0, 0);
            app.RunFrames();
            // The sum is divided by 20 from the start: frame 5 gives 5 * 0.1 / 20 = 0.025, and
            // from frame 20 on it stays at 0.1.
            Assert.Equal(Math.Min(frame, 20) * 0.1 / 20, renderer.Properties!.GetVector("_MotionVector").X, 0.0001);
        }
    }

    [Fact]
    public void A_grey_group_gets_its_colours_back_even_after_collecting_again()
    {
        var group = app.Show<GroupGrayHelper>("""
            { "rect": {}, "components": { "GroupGrayHelper": {}, "UIImage": {} },
              "children": [{ "components": { "UIText": { "color": "#FF0000" } } }] }
            """);
        var (image, text) = (group.Get<UIImage>()!, group.FindInChildren<UIText>()!);
        var plain = image.Material;

        group.SetGray(true);
        // Collecting again while grey must not take the grey look for the original one.
        group.ReGetComp();
        group.SetGray(true);
        Assert.Equal(("UI_Mat_SpriteGray", 0.2075f), (image.Material!.Name, text.Color.R));

        group.SetGray(false);
        Assert.Equal((plain, Color.Red), (image.Material, text.Color));
    }

    private static LightAddtiveComponent AddLight(Color color)
    {
        // Inactive until both colours are set, so the light never takes effect with defaults.
        var light = new SceneObject { Active = false }.Add<LightAddtiveComponent>();
        (light.CharacterMainLightColor, light.CharacterEnvLightTint, light.SceneObject.Active) = (color, color, true);
        return light;
    }
}
