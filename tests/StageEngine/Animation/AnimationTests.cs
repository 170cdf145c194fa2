/*
 * Checks clips, animators, skinning, particles and timelines by running a small app for simulated
 * seconds and reading the objects afterwards. The app is a field, created for each test and
 * disposed after it. Tests that need a ready-made figure take a copy from NewPuppet, and Listener
 * records the events that a clip sends.
 */
namespace Pelix.Tests;

public sealed class AnimationTests : IDisposable
{
    private readonly TestApp app = TestApp.Start(new TestOptions { Size = new(200, 200) });

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The copy keeps a test's changes out of the loaded template.
    /// </summary>
    internal static SceneObject NewPuppet() =>
        ResourceManager.instance.LoadAsset<SceneObject>("Puppet", (int)AssetType.ObjectTemplate, "Stage")!.Copy();

    [Fact]
    public void A_clip_moves_objects_and_components_and_holds_its_last_keys()
    {
        var player = new SceneObject().Add<ClipPlayer>();
        var sprite = new SceneObject("Arm", player.Transform).Add<SpriteRenderer>();
        player.Clips.Add(MotionClip.Parse("Wave", """
            { "tracks": [
              { "path": "Arm", "property": "rotation", "keys": [[0, [0, 350, 0]], [1, [0, 30, 0]]] },
              { "path": "Arm", "property": "scale", "blend": "Step", "keys": [[0, 2], [1, 3]] },
              { "path": "Arm", "property": "active", "keys": [[0, true], [1, false]] },
              { "path": "Arm", "component": "SpriteRenderer", "property": "color", "keys": [[0, "#000000"], [1, "#FF0000"]] },
              { "path": "Gone", "property": "scale", "keys": [[0, 1]] }
            ] }
            """));
        Assert.False(player.Play("Other"));
        player.Play("Wave");

        app.RunFor(0.5);
        var arm = sprite.Transform;
        // Halfway from 350 to 30 degrees is 10, because rotation takes the short way round; a
        // plain average would be 190. The stepped scale keeps its first key until the next one is
        // reached.
        Assert.Equal((10, 2, 0.5), (Math.Round(arm.LocalAngles.Y), arm.LocalScale.Y, Math.Round(sprite.Color.R, 3)));
        app.RunFor(0.6);
        Assert.Equal((false, false, Color.Red), (player.IsPlaying, sprite.SceneObject.Active, sprite.Color));
        // A track whose object is missing gives one message, not one a frame, and does not stop
        // the other tracks.
        Assert.Single(app.Messages, message => message.Contains("\"Gone\""));
    }

    /// <summary>
    /// In 2.3 seconds a looping clip completes two rounds and begins a third, which gives 123, 123
    /// and 1. Frames of 0.3 seconds can hold several events or the end of a round, and must neither
    /// lose, repeat nor reorder any.
    /// </summary>
    [Theory]
    [InlineData(false, 0.02, "123")]
    [InlineData(true, 0.02, "1231231")]
    [InlineData(true, 0.3, "1231231")]
    public void Events_come_once_a_round_and_in_order(bool loops, double frameTime, string expected)
    {
        var player = NewPuppet().Get<ClipPlayer>()!;
        var listener = player.SceneObject.Add<Listener>();
        (player.Loops, app.FrameTime) = (loops, frameTime);
        player.Play("Slide");
        app.RunFor(2.3);
        Assert.Equal(expected, listener.Heard);
    }

    /// <summary>
    /// The error has to name the place in the JSON. The third case has two keys at the same time,
    /// which is refused at the time of the second key.
    /// </summary>
    [Theory]
    [InlineData("""{ "tracks": [{ "property": "size", "keys": [[0, 1]] }] }""", "$.tracks[0].property")]
    [InlineData("""{ "tracks": [{ "component": "Light", "property": "name", "keys": [[0, 1]] }] }""", "$.tracks[0].property")]
    [InlineData("""{ "tracks": [{ "property": "scale", "keys": [[1, 1], [1, 2]] }] }""", "keys[1][0]")]
    [InlineData("""{ "tracks": [{ "property": "scale", "keys": [] }] }""", "keys")]
    [InlineData("""{ "states": { "A": {} }, "transitions": [{ "to": "B" }] }""", "$.transitions[0].to")]
    [InlineData("""{ "states": { "A": {} }, "transitions": [{ "to": "A", "when": { "X": 1 } }] }""", "when.X")]
    public void A_wrong_clip_or_graph_is_refused_with_its_place(string json, string place)
    {
        var error = Assert.Throws<ContentException>(
            () => json.Contains("states") ? StateGraph.Parse("X", json) : MotionClip.Parse("X", json));
        Assert.Contains(place, error.Message);
    }

    [Fact]
    public void An_animator_fades_on_a_trigger_returns_at_the_end_and_waits_for_all_conditions()
    {
        var animator = NewPuppet().Get<Animator>()!;
        var arm = animator.Transform.Find("Arm")!;
        animator.SetTrigger("Touch");
        app.RunFor(0.1);
        // The trigger reads false again once its transition has been taken, so it cannot start a
        // second one.
        Assert.Equal(("lapai", 2, false), (animator.State, Math.Round(arm.LocalPosition.Y, 3), animator.GetBool("Touch")));
        app.RunFor(1);
        Assert.Equal(("ready", Vector3.Zero), (animator.State, arm.LocalPosition));

        // One of the two conditions is met here, and the state must not change until Armed is set
        // as well.
        animator.SetFloat("Pace", 2);
        app.RunFrames();
        Assert.Equal("ready", animator.State);
        animator.SetBool("Armed", true);
        animator.Speed = 2;
        app.RunFor(0.7);
        Assert.Equal(4, arm.LocalPosition.X, 0.001);
        Assert.Equal(0, AllocatedInFrames(animator));

        // Deactivating the object resets the animator: it is back in its first state and its
        // parameters are cleared.
        animator.SceneObject.Active = false;
        animator.SceneObject.Active = true;
        Assert.Equal(("ready", 0), (animator.State, animator.GetFloat("Pace")));
        Assert.False(animator.Play("Missing"));
    }

    /// <summary>
    /// Vertex 1 follows the elbow alone: (0, 2) is (0, 1) relative to the elbow, turns by 90
    /// degrees to (-1, 0) and ends at (-1, 1). Vertex 2 is the mean of its place at rest, (1, 1),
    /// and its turned place, (0, 2), which is (0.5, 1.5).
    /// </summary>
    [Fact]
    public void A_skinned_mesh_follows_its_bones_and_the_shared_mesh_stays_at_rest()
    {
        Vertex[] vertices =
            [.. new Vector3[] { new(0, 0, 0), new(0, 2, 0), new(1, 1, 0) }.Select(at => new Vertex(at, Color32.White, default))];
        BoneInfluence[] influences =
            [new(0, 0, 0, 0, Vector4.UnitX), new(1, 0, 0, 0, Vector4.UnitX), new(0, 1, 0, 0, new(0.5f, 0.5f, 0, 0))];
        var mesh = new Mesh(vertices, [0, 1, 2]) { Rig = new(influences, [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0)]) };
        var renderer = new SceneObject().Add<SkinnedRenderer>();
        var elbow = new SceneObject("Elbow", renderer.Transform).Transform;
        (renderer.Mesh, renderer.Bones, renderer.Transform.Position) = (mesh, [renderer.Transform, elbow], new Vector3(5, 0, 0));
        (elbow.LocalPosition, elbow.LocalAngles) = (Vector3.UnitY, new Vector3(0, 0, 90));

        Assert.True(Vector3.Distance(new Vector3(-1, 1, 0), renderer.Posed!.Vertices[1].Position) < 0.001f);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1.5f, 0), renderer.Posed.Vertices[2].Position) < 0.001f);
        // Posed vertices are relative to the renderer, but bounds are in the world: the leftmost x
        // of -1 plus the position of 5 gives 4.
        Assert.Equal(4, renderer.Bounds.Min.X, 0.001);
        Assert.Equal(vertices, mesh.Vertices.ToArray());

        // Posed takes later edits of the shared indices along. Once a bone is destroyed, it falls
        // back to the shared mesh itself.
        mesh.EditIndices().Reverse();
        Assert.Equal([2, 1, 0], renderer.Posed.Indices.ToArray());
        elbow.SceneObject.DestroyNow();
        Assert.Same(mesh, renderer.Posed);
    }

    [Fact]
    public void An_emitter_keeps_to_its_rate_its_duration_and_its_limit()
    {
        var emitter = new SceneObject().Add<ParticleEmitter>();
        (emitter.Rate, emitter.Duration, emitter.Burst, emitter.Lifetime) = (25, 0.5f, 5, new Vector2(2));
        emitter.Play();
        app.RunFor(1);
        // The burst of 5 and 25 x 0.5 = 12.5, cut to 12, make 17. None has died yet, as each lives
        // for 2 seconds.
        Assert.Equal((17, false), (emitter.Count, emitter.IsEmitting));
        emitter.Emit(1000);
        Assert.Equal(emitter.MostParticles, emitter.Count);
        app.RunFor(2.1);
        Assert.Equal(0, emitter.Count);
    }

    [Fact]
    public void Timeline_clips_set_the_speed_and_the_time_scale_and_leave_them_so()
    {
        var animator = NewPuppet().Get<Animator>()!;
        var timeline = animator.SceneObject.Add<TimelinePlayer>();
        timeline.Clips =
        [
            new() { Asset = new TimeScaleControlAsset { scale = 0.5f }, Start = 0.5f, Duration = 0.5f },
            // Shorter than a frame.
            new() { Asset = new AnimatorSpeedControlAsset { speed = 3 }, Start = 0.205f, Duration = 0.001f },
            new() { Asset = new AnimatorSpeedControlAsset { animator = "Nobody" }, Duration = 1 },
        ];
        // The timeline runs on scaled time. After 1.3 seconds it stands at 0.5 + 0.8 x 0.5 = 0.9,
        // short of its end at 1, and 0.3 seconds more bring it to 1.05. The clip shorter than a
        // frame must take effect although no frame falls inside it.
        timeline.Play();
        app.RunFor(0.1);
        Assert.Equal((1, 1), (animator.Speed, Clock.Scale));
        app.RunFor(1.2);
        Assert.Equal((3, 0.5f, true), (animator.Speed, Clock.Scale, timeline.IsPlaying));
        app.RunFor(0.3);
        Assert.Equal((0.5f, false), (Clock.Scale, timeline.IsPlaying));
    }

    /// <summary>
    /// The second of running beforehand lets first-time work such as compilation happen outside the
    /// measurement, and the empty logic keeps its own allocations out. The counter covers the
    /// current thread only.
    /// </summary>
    private long AllocatedInFrames(Animator animator)
    {
        app.Logic.Replace(() => { });
        app.RunFor(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        app.RunFor(0.1 / animator.Speed);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private sealed class Listener : Component
    {
        public string Heard { get; private set; } = "";

        public void Note(int number) => Heard += number;
    }
}
