/*
 * Pins down the order in which hooks run through frames, copies, destruction, pausing, quitting
 * and scene loads. TestHost plays the frames; Probe components write notes of the form name.hook
 * into one static journal, which a test reads back as a single string with Probe.Take. Since
 * setting up writes notes too, tests often call Take once before the act they check.
 * Probe.Reaction lets a test change the scene from inside a hook.
 */
namespace Pelix.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_frame_runs_its_phases_in_order()
    {
        // The old probe is started in a frame of its own, so that only the new one still has its
        // start ahead in the frame that is checked.
        var old = Probe.On("old");
        host.RunFrames();
        Probe.On("new");
        old.StartTask(NoteAfter(Wait.EndOfFrame, "end"));
        old.StartTask(NoteAfter(null, "task"));
        old.StartTask(NoteAfter(Wait.FixedStep, "step"));
        Tweens.To(null, () => 0f, _ => Probe.Journal.Add("tween"), 1, 1);
        MainThread.Post(() => Probe.Journal.Add("posted"));
        // Deferred: the object still gets its hooks through the frame, and goes after the end of
        // frame tasks.
        old.Destroy();
        Probe.Take();

        host.RunFrames();

        Assert.Equal("old.fixed step posted new.started old.frame new.frame task tween old.late new.late end old.disabled old.destroyed",
            Probe.Take());

        static IEnumerator NoteAfter(Wait? wait, string note)
        {
            yield return wait;
            Probe.Journal.Add(note);
        }
    }

    [Fact]
    public void A_copy_has_its_values_and_its_whole_subtree_before_any_hook_runs()
    {
        ContentTypes.Register(typeof(Probe).Assembly);
        var template = TestHost.ReadTemplate("""
            { "name": "a", "components": { "Probe": { "label": "given" } }, "children": [
              { "name": "b", "components": { "Probe": {} } }, { "name": "off", "active": false, "components": { "Probe": {} } } ] }
            """);
        Assert.Empty(Probe.Journal);
        (string, bool)? seen = null;
        // Keeps what the first hook saw and ignores later ones. That hook is a's created, and b
        // must already be there and active by then.
        Probe.Reaction = (probe, _) => seen ??= (probe.label, probe.Transform.Find("b")!.SceneObject.IsActiveInScene);

        var copy = template.Copy();

        Assert.Equal(("given", true), seen);
        Assert.Equal("a(Copy).created a(Copy).enabled b.created b.enabled", Probe.Take());
        // An object that is inactive from the start gets its created hook only when it is first
        // switched on.
        copy.Transform.Find("off")!.SceneObject.Active = true;
        Assert.Equal("off.created off.enabled", Probe.Take());
    }

    [Fact]
    public void A_copy_remaps_references_inside_itself_and_shares_no_list()
    {
        var outside = new SceneObject("outside");
        var source = new SceneObject("source").Add<UIItem>();
        source.relatedGameObject = [new SceneObject("inside", source.Transform), outside];

        var copy = source.SceneObject.Copy().Get<UIItem>()!;

        Assert.Equal([copy.Transform.GetChild(0).SceneObject, outside], copy.relatedGameObject!);
        // Would fail if both shared a list, as remapping the copy's reference would then have
        // changed the source.
        Assert.Same(source.Transform, source.relatedGameObject[0]!.Transform.Parent);
    }

    [Fact]
    public void A_hook_may_switch_its_own_object_off_or_destroy_its_parent()
    {
        // Switches the object off in its created hook, so the enabled hook never comes; for other
        // hooks Active stays as it is.
        Probe.Reaction = (probe, hook) => probe.SceneObject.Active &= hook != "created";
        Probe.On("shy");
        Assert.Equal("shy.created", Probe.Take());

        Probe.Reaction = null;
        var parent = Probe.On("parent");
        var child = Probe.On("child", parent);
        // The child's disabled hook destroys the parent, whose own hooks run to the end inside it,
        // before the child's destroyed hook. The same call from those inner hooks adds no notes.
        Probe.Reaction = (_, _) => parent.SceneObject.DestroyNow();
        Probe.Take();
        child.SceneObject.DestroyNow();

        Assert.Equal("child.disabled parent.disabled parent.destroyed child.destroyed", Probe.Take());
        Assert.False(parent.Exists() || child.Exists());
    }

    [Fact]
    public void Immediate_destruction_is_seen_at_once_and_deferred_destruction_after_the_frame()
    {
        var parent = new SceneObject().Transform;
        var (now, later) = (Probe.On("now", parent), Probe.On("later", parent));

        now.SceneObject.DestroyNow();
        // A second call on an object already gone does nothing; the count at the end would
        // otherwise be 3.
        now.SceneObject.DestroyNow();
        later.SceneObject.Destroy();
        Assert.Equal((1, false, true), (parent.ChildCount, now.Exists(), later.Exists()));

        host.RunFrames();
        Assert.Equal((0, false), (parent.ChildCount, later.Exists()));
        Assert.Equal(2, Probe.Journal.Count(note => note.EndsWith("destroyed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_frame_hook_may_change_the_list_it_runs_in_and_whoever_joins_waits_for_the_next_frame()
    {
        var first = Probe.On("first");
        var (off, gone) = (Probe.On("off"), Probe.On("gone"));
        Probe.On("last");
        // Switched off and on again within one frame, the crowd outgrows the list while it runs.
        var crowd = Enumerable.Range(0, 5000).Select(_ => Probe.On("crowd")).ToList();
        host.RunFrames();
        var isFirstTime = true;
        Probe.Reaction = (probe, hook) =>
        {
            if (probe != first || hook != "frame" || !isFirstTime)
                return;
            isFirstTime = false;
            // Leaving and joining again puts the crowd behind last and costs it its turn in this
            // frame. The probes off and gone drop out before theirs comes.
            crowd.ForEach(member => member.Enabled = false);
            crowd.ForEach(member => member.Enabled = true);
            off.Enabled = false;
            gone.SceneObject.DestroyNow();
        };
        Probe.Take();

        host.RunFrames();
        Assert.Equal("first.frame last.frame", Frames());
        host.RunFrames();
        Assert.Equal("first.frame last.frame" + string.Concat(Enumerable.Repeat(" crowd.frame", 5000)), Frames());

        // The switching writes thousands of disabled and enabled notes, which are left out here.
        static string Frames() =>
            string.Join(' ', Probe.Take().Split(' ').Where(note => note.EndsWith(".frame", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        host.ExpectsExceptions = true;
        Probe.On("bad");
        Probe.On("good");
        // Note writes to the journal before it calls this, so bad.frame is there although it
        // throws.
        Probe.Reaction = (probe, hook) => ArgumentOutOfRangeException.ThrowIfEqual($"{probe.Name}.{hook}", "bad.frame");

        host.RunFrames();

        Assert.EndsWith("bad.frame good.frame bad.late good.late", Probe.Take());
        Assert.StartsWith("ArgumentOutOfRangeException", Assert.Single(host.Errors));
    }

    [Fact]
    public void Pausing_stops_the_frames_and_quitting_runs_each_kind_of_hook_for_all()
    {
        Probe.On("a");
        Probe.On("b").SceneObject.KeepAcrossScenes();
        Probe.Take();

        App.SetPaused(true);
        host.RunFrames();
        host.Quit();

        // One kind of hook runs for all objects before the next kind begins. Although made later,
        // b comes first, as kept objects are listed ahead of the others. No frame notes appear,
        // since the app is paused.
        Assert.Equal("b.paused a.paused b.quitting a.quitting b.disabled a.disabled b.destroyed a.destroyed", Probe.Take());
        Assert.True(App.Ended.IsCancellationRequested);
    }

    [Fact]
    public void Named_messages_reach_active_objects_only_and_need_no_receiver()
    {
        var top = Probe.On("top");
        var middle = Probe.On("middle", top);
        Probe.On("off", middle).SceneObject.Active = false;
        Probe.Take();

        top.SceneObject.SendDown("Ping", 1);
        middle.SceneObject.SendUp("Ping", 2);
        top.SceneObject.SendDown("Nobody");

        // Down goes from parent to child, up from child to parent, each starting with the object
        // it is called on.
        Assert.Equal("top.ping1 middle.ping1 middle.ping2 top.ping2", Probe.Take());
        Assert.Equal((2, 3), (top.FindAllInChildren<Probe>().Count, top.FindAllInChildren<Probe>(includeInactive: true).Count));
    }

    [Fact]
    public void A_single_load_replaces_all_but_the_lasting_objects_and_an_additive_one_adds()
    {
        Bundle.Open(new BundleArchive("scenes", new Dictionary<string, byte[]>
        {
            ["Levels/One.scene"] = """{ "objects": [{ "name": "one" }] }"""u8.ToArray(),
            ["Two.scene"] = """{ "objects": [{ "name": "two" }] }"""u8.ToArray(),
            ["Broken.scene"] = """{ "objects": [{ "nmae": "x" }] }"""u8.ToArray(),
        }));
        _ = new SceneObject("old");
        new SceneObject("kept").KeepAcrossScenes();

        Scenes.Load("Levels/One");
        var request = Scenes.Load("two", SceneLoadMode.Additive);
        // Loads take effect in the next frame, so the old object is still there.
        Assert.Equal("kept old", Names());
        host.RunFrames();
        Assert.True(request.IsDone);
        Assert.Equal("kept one two", Names());

        Scenes.Unload("Two");
        var broken = Scenes.Load("Broken");
        host.RunFrames();
        // A load that fails leaves the current scene alone and reports through its request, while
        // an unknown name throws at the call.
        Assert.Equal("kept one", Names());
        Assert.Contains("$.objects[0].nmae", broken.Error);
        Assert.Throws<ContentException>(() => Scenes.Load("Missing"));

        static string Names() => string.Join(' ', SceneObject.FindAll<Transform>().Select(t => t.Name));
    }
}
