/*
 * Exercises scene components on a running TestApp. xUnit builds a new instance of the class for
 * each test case, so each one starts its own app in the field and ends it in Dispose. A test sets
 * up objects in code, lets frames or seconds pass through the app so that the components get to
 * act, then compares positions, states, colours or logged messages. Because components react to
 * being shown, several tests keep an object inactive until its fields are filled in.
 */
namespace Pelix.Tests;

public sealed class SceneComponentTests : IDisposable
{
    private readonly TestApp app = TestApp.Start();

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_tag_sits_over_its_target_until_it_is_stopped()
    {
        var (camera, target) = (AddCamera(), new SceneObject().Transform);
        var tag = SceneObject.CreateRect("Tag", app.Stage).Add<WorldPostionToUI>();
        tag.m_PosH = 1;
        tag.Play(target);
        // The target moves only after Play, so a tag that read the position once would fail; the
        // move after Stop must in turn leave the tag where it was.
        target.Position = new Vector3(1, 0.5f, 2);
        app.RunFrames();
        tag.Stop();
        target.Position = default;
        app.RunFrames();

        // The target's last followed position (1, 0.5, 2) raised by m_PosH = 1 gives (1, 1.5, 2).
        // The tag is probed at an offset of (0, -2), so it has to sit two units above that
        // projected point.
        var expected = camera.WorldToScreen(new Vector3(1, 1.5f, 2)).XY();
        Assert.True(Vector2.Distance(expected, TestPointer.PointOf(tag, new Vector2(0, -2))) < 0.1f);
    }

    [Fact]
    public void A_click_sends_the_mover_and_its_follower_catches_up()
    {
        var (camera, mover, follower) = (AddCamera(), new SceneObject().Add<TrialMove2Pos>(), new SceneObject().Add<TrialMove2Obj>());
        new SceneObject().Add<BoxCollider>().Size = new Vector3(20, 20, 1);
        (camera.SceneObject.Add<Click2Move>().Obj, follower.Obj) = (mover, mover.SceneObject);
        // The collider is 1 deep around the origin, so its near face lies at z = -0.5 and the
        // click meets it at (1.5, 2, -0.5).
        app.Pointer.Click(camera.WorldToScreen(new Vector3(1.5f, 2, -0.5f)).XY());
        app.RunFor(1);
        // The way to (1.5, 2, 0) is 2.5 long, which gives the direction (0.6, 0.8, 0). After one
        // second the mover is one unit along it, with its up axis turned that way.
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0.8f, 0), mover.Transform.Up) < 0.001f);
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0.8f, 0), mover.Transform.Position) < 0.05f);

        // Three seconds in total are more than the 2.5 the mover needs. The comparison is exact,
        // so both objects must land on the target and not merely come close, and the target's Z is
        // 0 although the hit was at -0.5.
        app.RunFor(2);
        Assert.Equal((mover.TPos, mover.TPos, 0), (mover.Transform.Position, follower.Transform.Position, mover.TPos.Z));
    }

    [Fact]
    public void Scrolling_turns_the_model_by_the_distance_moved()
    {
        var turner = new SceneObject().Add<ModelRoateByScroll>();
        (turner.m_Model, turner.m_O) = (turner.SceneObject, (RectTransform)SceneObject.CreateRect("Content").Transform);
        turner.m_O.AnchoredPosition = new Vector2(-500, 0);
        // These frames run with the content at -500, the place from which the angles below are
        // measured.
        app.RunFrames();
        // One degree per ten units to the left: -700 is 200 away and gives 20, -600 gives 10. The
        // repeated -700 shows that a scroll without movement adds no turn.
        foreach (var (x, angle) in new[] { (-700, 20), (-700, 20), (-600, 10) })
        {
            turner.m_O.AnchoredPosition = new Vector2(x, 0);
            turner.OnScroll(default);
            Assert.Equal(angle, turner.Transform.Angles.Y, 0.01);
        }
    }

    /// <summary>
    /// Without movement, a press of 0.04 seconds counts as a touch and one of 0.2 does not. A drag
    /// of 30 pixels turns the model by -30 degrees, read back as 330, and is no touch even when it
    /// is just as short.
    /// </summary>
    [Theory]
    [InlineData(0, 0.04, 0, "lapai")]
    [InlineData(0, 0.2, 0, "ready")]
    [InlineData(30, 0.04, 330, "ready")]
    public void A_model_turns_by_dragging_and_is_touched_by_a_short_tap(int pixels, float seconds, int angle, string state)
    {
        var model = AnimationTests.NewPuppet().Add<RotateModel>();
        (model.camera, model.collider, model.animator) = (AddCamera(), model.SceneObject.Add<SphereCollider>(), model.Get<Animator>());
        app.Pointer.Down(model.camera.WorldToScreen(default).XY());
        app.Pointer.MoveBy(new Vector2(pixels, 0), seconds);
        app.Pointer.Up();
        Assert.Equal((angle, state), ((int)MathF.Round(model.Transform.Angles.Y), model.animator!.State));
    }

    [Fact]
    public void Delayed_clips_play_in_a_chain_and_wait_again_when_shown_again()
    {
        // The first clip waits 2 seconds; the second has no delay of its own but waits for its
        // m_Parent, and the prize appears once the second is through.
        var (first, second, prize) = (AddDelay(2), AddDelay(0), new SceneObject { Active = false });
        (second.m_Parent, second.m_ActiveObj) = (first.SceneObject, prize);
        for (var round = 0; round < 2; round++)
        {
            // The assignment runs from right to left, so the second object is shown before the one
            // it depends on and still has to wait for it.
            first.SceneObject.Active = second.SceneObject.Active = true;
            app.RunFor(1.9);
            Assert.False(first.Get<ClipPlayer>()!.IsPlaying);
            // At 3.2 seconds the first clip has waited 2 and finished, while the second is still
            // under way; by 4.2 that one has ended too.
            app.RunFor(1.3);
            Assert.Equal((true, false, false), (first.IsPlayOK(), second.IsPlayOK(), prize.Active));
            app.RunFor(1);
            Assert.True(prize.Active);
            // The prize is hidden as well, otherwise the second round would find it active from
            // the first.
            first.SceneObject.Active = second.SceneObject.Active = prize.Active = false;
        }

        first.SceneObject.Active = true;
        // The quick mode skips the 2 second wait, so the clip is playing after a few frames.
        first.SetPlayQuick(true);
        app.RunFrames();
        Assert.True(first.Get<ClipPlayer>()!.IsPlaying);

        static AnimationDelay AddDelay(float seconds)
        {
            var puppet = AnimationTests.NewPuppet();
            // Hidden while it is configured, so that the delay does not begin with default values.
            puppet.Active = false;
            var delay = puppet.Add<AnimationDelay>();
            (delay.FirstDelayTime, delay.AniName) = (seconds, "Raise");
            return delay;
        }
    }

    /// <summary>
    /// The expected text lists state, Armed, Count and Pace. Hiding the object resets all four
    /// except the one the keeper is set to: "Trigger" with an empty name keeps the state, the other
    /// types keep the named parameter.
    /// </summary>
    [Theory]
    [InlineData("Trigger", "", "lapai False 0 0")]
    [InlineData("BOOL", "Armed", "ready True 0 0")]
    [InlineData("INT", "Count", "ready False 7 0")]
    [InlineData("FLOAT", "Pace", "ready False 0 3")]
    public void One_thing_of_an_animator_is_kept_while_it_is_hidden(string type, string name, string expected)
    {
        var animator = AnimationTests.NewPuppet().Get<Animator>()!;
        var keeper = animator.SceneObject.Add<AnimatorRecover>();
        (keeper.paramType, keeper.paramName) = (Enum.Parse<AnimatorRecover.ParamType>(type), name);
        // The keeper gets frames to start before the values change.
        app.RunFrames();
        animator.Play("lapai");
        animator.SetBool("Armed", true);
        animator.SetInt("Count", 7);
        animator.SetFloat("Pace", 3);
        animator.SceneObject.Active = false;
        animator.SceneObject.Active = true;

        Assert.Equal(expected, $"{animator.State} {animator.GetBool("Armed")} {animator.GetInt("Count")} {animator.GetFloat("Pace")}");
        Assert.DoesNotContain(app.Messages, message => message.Contains("Animator"));
    }

    [Fact]
    public void The_idle_flourish_swaps_its_effects_until_the_animator_is_ready_again()
    {
        var puppet = AnimationTests.NewPuppet();
        puppet.Active = false;
        var idle = puppet.Add<RandPlayAnimatiton>();
        (idle.m_RandTimeBegin, idle.m_RandTimeEnd, idle.Effect0, idle.Effect1) = (2, 2.2f, new SceneObject(), new SceneObject());
        puppet.Active = true;
        // The random wait lies between 2 and 2.2 seconds, so 1.9 is surely before it and 2.4
        // surely after. At 3.4 the resting effect is back while the flourish effect is still
        // active.
        foreach (var (seconds, atRest, flourish) in new[] { (1.9, true, false), (0.5, false, true), (1, true, true) })
        {
            app.RunFor(seconds);
            Assert.Equal((atRest, flourish), (idle.Effect0.Active, idle.Effect1.Active));
        }
    }

    /// <summary>
    /// The light goes out only if the list holds its tag "Porch" and its behaviour is enabled.
    /// Another tag, a missing list and broken JSON each leave it lit, and the broken text must not
    /// throw out of DoMessageStr.
    /// </summary>
    [Theory]
    [InlineData("""{ "lightList": ["Hall", "Porch"], "isEnable": false }""", true, false)]
    [InlineData("""{ "lightList": ["Porch"], "isEnable": false }""", false, true)]
    [InlineData("""{ "lightList": ["Hall"], "isEnable": false }""", true, true)]
    [InlineData("""{ "isEnable": false }""", true, true)]
    [InlineData("[1, ", true, true)]
    public void A_light_is_switched_by_a_message_that_names_its_tag(string message, bool listens, bool isLit)
    {
        var light = app.Show<Light>("""{ "components": { "Light": {}, "DirectLightBehaviour": { "Tag": "Porch" } } }""");
        light.Get<DirectLightBehaviour>()!.Enabled = listens;
        AMessageEvent.DoMessageStr(-90009, message);
        Assert.Equal(isLit, light.Enabled);
    }

    [Fact]
    public void A_tint_with_a_zero_channel_comes_off_again_and_spares_shared_materials_and_latecomers()
    {
        // Tinting multiplies by channel: (0.5, 0.25, 1) times (0.5, 0, 1) is (0.25, 0, 1). The
        // zero wipes out green, so the old colour cannot be had by dividing and must be
        // remembered.
        var (own, helper) = (new Color(0.5f, 0.25f, 1), new SceneObject().Add<ColorChangeHelper>());
        var (sprite, mesh, particles) = (Add<SpriteRenderer>(), Add<MeshRenderer>(), Add<ParticleEmitter>());
        var shared = new Material(Shader.BuiltIn("Lit")) { Color = own };
        (sprite.Color, mesh.Material, particles.StartColor, helper.changeColor) = (own, shared, own, new Color(0.5f, 0, 1));
        helper.ChangeColor(true);
        // A second call must not tint again, which would bring red down to 0.125.
        helper.ChangeColor(true);
        Assert.All([sprite.Color, mesh.Material.Color, particles.StartColor], color => Assert.Equal(new Color(0.25f, 0, 1), color));
        Assert.Equal(own, shared.Color);

        // This sprite joins while the tint is on and was never tinted, so taking the tint off must
        // leave it white.
        var late = Add<SpriteRenderer>();
        helper.ReGetComp();
        helper.ChangeColor(false);
        Assert.Equal([own, own, own, Color.White], [sprite.Color, mesh.Material.Color, particles.StartColor, late.Color]);

        T Add<T>() where T : Component => new SceneObject("", helper.Transform).Add<T>();
    }

    [Fact]
    public void A_clips_event_swaps_one_material_and_a_wrong_index_is_reported_once()
    {
        var (old, swapped) = (new Material(Shader.BuiltIn("Lit")), new Material(Shader.BuiltIn("Unlit")));
        var (renderer, player) = (new SceneObject().Add<MeshRenderer>(), new SceneObject().Add<ClipPlayer>());
        renderer.Materials = [old, old, old];
        player.SceneObject.Add<AnimEvent_ChangeMaterial>().eventList =
            [null, new() { renderer = renderer, materialIndex = 1, material = swapped }];
        // Each character becomes an index: 0 meets the null entry, 1 makes the swap, and 5 lies
        // past the end of the list twice but may be reported only once.
        var events = "0155".Select(index => $$"""{ "time": 0.1, "method": "ChangeMaterial", "argument": {{index}} }""");
        player.Clips.Add(MotionClip.Parse("Swap", $$"""{ "events": [{{string.Join(',', events)}}] }"""));
        player.Play("Swap");
        app.RunFor(0.2);

        Assert.Equal([old, swapped, old], renderer.Materials);
        Assert.Single(app.Messages, message => message.Contains("has no entry"));
    }

    private static Camera AddCamera()
    {
        // With the camera at z = -10, objects at the origin are in view; the main tag matters
        // because some components are never handed a camera.
        var camera = new SceneObject { Tag = Camera.MainTag }.Add<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }
}
