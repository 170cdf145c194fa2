/*
 * Checks small UI widgets one behaviour at a time, each in a TestApp that the test starts and
 * disposes itself. A test builds its objects from JSON, lets simulated time pass with RunFor or
 * RunFrames, and then reads back sprites, colours, vertices or positions. Show at the end wraps
 * the common case of one widget beside a UIImage.
 */
namespace Pelix.Tests;

public class SmallWidgetTests
{
    private const string Sprites = """["@resources/emoji_0", "@resources/emoji_1", "@resources/emoji_2"]""";

    /// <summary>
    /// At 4 fps, 1.1 seconds hold four whole steps: a loop over three sprites ends at 4 % 3 = 1,
    /// and a single pass stops at 2. With frames of 0.1 seconds this needs the remainder carried
    /// from step to step; dropping it would give a step every 0.3 seconds, three in all, and index
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0.005, false, 1)]
    [InlineData(0.1, false, 1)]
    [InlineData(0.02, true, 2)]
    public void Fixed_step_frames_run_at_the_same_speed_at_any_frame_rate(double frameTime, bool isOnce, int index)
    {
        using var app = TestApp.Start();
        var frames = Show<ImageFrames>(app, $$""" "m_Fps": 4, "m_Sps": {{Sprites}} """);
        Show<ImageFrames>(app, "");
        (frames.isOnce, app.FrameTime) = (isOnce, frameTime);

        app.RunFor(1.1);
        // A rate of zero has to freeze the current sprite; the extra 0.3 seconds would otherwise
        // be enough for another step.
        frames.fps = 0;
        app.RunFor(0.3);

        Assert.Equal($"emoji_{index}", frames.m_Sprite!.Sprite!.Name);
    }

    /// <summary>
    /// At 0.6 seconds, 2 fps gives index 1. At 0.8 it would still give 1, but the duration of 0.7
    /// is over, so the last sprite shows and the component disables itself.
    /// </summary>
    [Fact]
    public void Timed_frames_end_on_the_last_sprite_and_play_again_when_enabled()
    {
        using var app = TestApp.Start();
        var frames = Show<UIImageFrame>(app, $$""" "fps": 2, "duration": 0.7, "frames": {{Sprites}} """);

        app.RunFor(0.6);
        Assert.Equal("emoji_1", frames.Get<UIImage>()!.Sprite!.Name);
        app.RunFor(0.2);
        Assert.Equal(("emoji_2", false), (frames.Get<UIImage>()!.Sprite!.Name, frames.Enabled));
        frames.Enabled = true;
        // Another 0.6 seconds stay below 0.7 only if enabling restarted the clock; otherwise the
        // component would have disabled itself again.
        app.RunFor(0.6);
        Assert.True(frames.Enabled);
    }

    /// <summary>
    /// The readings come at 0.24 and 1.24 seconds, with a tolerance of 0.04. A two-way change has
    /// turned back by the second one (1 - 0.24 = 0.76), while a one-way gradient has begun again at
    /// 0.24. The last case is untouched during its delay and 0.49 seconds into its change
    /// afterwards.
    /// </summary>
    [Theory]
    [InlineData("UIBreathingEffect", """ "uiElement": ".", "startColor": "#00000000", "endColor": "#000000" """, 0.25f, 0.75f)]
    [InlineData("UIColorGradient", """ "colorEnd": "#000000", "isTwoWay": true """, 0.25f, 0.75f)]
    [InlineData("UIColorGradient", """ "colorEnd": "#000000" """, 0.25f, 0.25f)]
    [InlineData("UIAlphaAct", """ "delayTime": 0.75 """, 1, 0.5f)]
    public void Colours_change_with_time(string kind, string settings, float early, float aSecondLater)
    {
        using var app = TestApp.Start();
        var image = app.Show<UIImage>($$"""{ "components": { "UIImage": {}, "{{kind}}": { {{settings}} } } }""");

        app.RunFor(0.24);
        Assert.Equal(early, image.Color.A, 0.04f);
        app.RunFor(1);
        Assert.Equal(aSecondLater, image.Color.A, 0.04f);
    }

    /// <summary>
    /// Of 100 rows, a height of 0.5 leaves 48 white and 3 red, and 0.75 leaves 73 and 3. The second
    /// count is possible only if drawing starts from the source again, since the first result has
    /// just 48 white rows left.
    /// </summary>
    [Fact]
    public void A_second_wave_starts_from_the_whole_picture()
    {
        using var app = TestApp.Start();
        var wave = app.Show<UIAmplitude>("""
            { "components": {
                "RawImage": {}, "UIAmplitude": { "curRawImage": ".", "hPrecent": 0.5, "outlineWidth": 2, "outlineColor": "#ff0000" } } }
            """);
        var source = wave.ShowTexture = new Texture2D(4, 100);
        source.EditPixels().Fill(Color32.White);

        Assert.Equal((48, 3), Draw());
        wave.HPrecent = 0.75f;
        Assert.Equal((73, 3), Draw());
        Assert.Equal(Color32.White, source.GetPixel(0, 99));

        (int Kept, int Line) Draw()
        {
            wave.DrawBoDongAnim();
            app.RunFrames(2);
            var column = ((Texture2D)wave.CurRawImage!.Texture!).GetPixels(new PixelRect(1, 0, 1, 100));
            return (column.Count(pixel => pixel == Color32.White), column.Count(pixel => pixel == new Color32(255, 0, 0)));
        }
    }

    /// <summary>
    /// The text has not fired after 1.1 seconds but has 0.9 seconds after the second enabling, so
    /// its wait is not counted anew from there. The reveal is: it is still missing at 0.9 seconds
    /// and there at 1.1.
    /// </summary>
    [Fact]
    public void A_trigger_waits_for_its_game_time_and_a_delayed_reveal_starts_at_each_enabling()
    {
        using var app = TestApp.Start();
        var trigger = app.Show<OnEnableTrigger>("""
            { "components": {
                "AutoShowNext": { "next": "Next" },
                "UIText": {},
                "OnEnableTrigger": {
                  "m_EventTriggerPermission": "AfterGameTime",
                  "m_OnEnableEvent": [{ "target": ".:UIText", "method": "SetBase", "argument": "fired" }] } },
              "children": [{ "name": "Next", "active": false }] }
            """);
        var (text, next) = (trigger.Get<UIText>()!, trigger.Transform.GetChild(0).SceneObject);
        app.RunFor(1.1);
        Assert.Equal(("", true), (text.Text, next.Active));

        (next.Active, trigger.SceneObject.Active) = (false, false);
        trigger.SceneObject.Active = true;
        app.RunFor(0.9);
        Assert.Equal(("fired", false), (text.Text, next.Active));
        app.RunFor(0.2);
        Assert.True(next.Active);
    }

    /// <summary>
    /// The top left corner of a centred 200 x 100 rect at (10, 20) is (10 - 100, 20 + 50). At 1080
    /// x 1920 the widget sets y to 0, which gives 50; at 1080 x 2340 it leaves 20, which gives 70.
    /// </summary>
    [Theory]
    [InlineData(1920, 0)]
    [InlineData(2340, 20)]
    public void A_rect_is_moved_only_on_a_screen_that_is_not_tall(int height, float y)
    {
        using var app = TestApp.Start(new TestOptions { Size = new Vector2Int(1080, height) });
        var rect = app.Show<RectTransform>("""{ "rect": { "at": [10, 20], "size": [200, 100] }, "components": { "UIRepos": {} } }""");

        Assert.Equal(new Vector2(-90, y + 50), rect.GetTopLeftPosition());
    }

    [Fact]
    public void A_preview_tells_a_tap_from_a_drag_and_gives_its_target_back()
    {
        using var app = TestApp.Start();
        // The pool's count is shared beyond this preview, so the test compares with the count
        // before rather than with zero.
        var lent = TargetPool.LentCount;
        var preview = app.Show<UI3DShow>("""
            { "components": { "UIRawImage": {}, "UI3DShow": { "w": 64, "h": 32, "m_Cam": "Role", "roleTrs": "Role" } },
              "children": [{ "name": "Role", "components": { "Camera": { "cullingMask": 0 } } }] }
            """);
        var clicks = 0;
        preview.clickEvent = () => clicks++;
        preview.ResetRotate();

        app.Pointer.Swipe(preview, left: -100);
        app.Pointer.Click(preview);

        // One click is expected from two gestures: the swipe only turns the role, and the tap does
        // not turn it.
        Assert.Equal((1, 180 - 32), (clicks, (int)MathF.Round(preview.roleTrs!.Angles.Y)));
        Assert.Same(preview.m_Cam!.Target, preview.m_Img!.Texture);
        preview.SceneObject.DestroyNow();
        Assert.Equal(lent, TargetPool.LentCount);
    }

    [Fact]
    public void Meshes_are_placed_and_coloured_and_other_UVs_last_until_the_next_rebuild()
    {
        using var app = TestApp.Start();
        var placed = app.Show<UiMesh>("""
            { "components": { "UiMesh": {
                "_mesh": "@engine/Quad", "_rotation": [0, 0, 90], "_scale": [2, 4, 1], "_position": [10, 0, 0], "_hasUV2": true } } }
            """);
        var plain = app.Show<MeshGraphic>("""{ "components": { "MeshGraphic": { "mesh": "@engine/Quad", "color": "#ff0000" } } }""");
        var image = app.Show<Image>(
            """{ "components": { "Image": {}, "uiImageMesh": { "enabled": false, "m_OffsetX": [1, 2, 3, 4], "m_OffsetY": 9 } } }""");

        // The quad's corner (0.5, 0.5), found by its second UV, is scaled to (1, 2), turned by 90
        // degrees to (-2, 1) and moved to (8, 1). Rounding absorbs the error of the rotation.
        var corner = placed.Mesh.Vertices.ToArray().Single(vertex => vertex.Uv1.XY() == new Vector2(0.5f));
        Assert.Equal(new Vector2(8, 1), Vector2.Round(corner.Position.XY()));
        Assert.Equal((new Color32(255, 0, 0), 6), (plain.Mesh.Vertices[0].Color, plain.Mesh.Indices.Length));

        image.Get<uiImageMesh>()!.Enabled = true;
        app.RunFrames();
        // Vertex 2 takes the third X offset and the common Y. The colour change below rebuilds the
        // mesh, and the plain UV of (1, 1) returns because the offsets are not applied again.
        Assert.Equal(new Vector2(3, 9), image.Mesh.Vertices[2].Uv0.XY());
        image.Color = Color.Red;
        app.RunFrames();
        Assert.Equal(Vector2.One, image.Mesh.Vertices[2].Uv0.XY());
    }

    /// <summary>
    /// The class name doubles as the component's key in the JSON, and the settings are pasted in as
    /// raw members, so an empty string gives a component with its defaults.
    /// </summary>
    private static T Show<T>(TestApp app, string settings) where T : Component =>
        app.Show<T>($$"""{ "components": { "UIImage": {}, "{{typeof(T).Name}}": { {{settings}} } } }""");
}
