/*
 * Checks which objects receive pointer events, in what order, and what a ray cast reports. The
 * nested components Presses and Drags write each call they get to Probe.Journal, and Probe.Take
 * returns the entries as one string and leaves the journal empty for the next check. Scenes name
 * these components in JSON, so the constructor registers this assembly's types before a test shows
 * anything.
 */
namespace Pelix.Tests;

public sealed class EventTests : IDisposable
{
    private readonly TestHost host = new();

    public EventTests() => ContentTypes.Register(typeof(EventTests).Assembly);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_click_bubbles_to_every_enabled_handler_on_the_nearest_object()
    {
        // The child image takes the hit but handles nothing, so the events climb to "a". The #2
        // and #3 suffixes let one object carry several components of a type; the third is disabled
        // and must stay silent.
        var target = host.Show<Presses>("""
            { "name": "a", "rect": {}, "components": { "Presses": {}, "Presses#2": {}, "Presses#3": { "enabled": false } },
              "children": [{ "components": { "Image": {} } }] }
            """);

        host.Pointer.Click(target);
        // Moving off the object is what brings the exit entries.
        host.Pointer.MoveTo(default);

        Assert.Equal("a.enter a.enter a.down a.down a.up a.up a.click a.click a.exit a.exit", Probe.Take());
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_takes_the_press_away_and_sums_a_frame_of_movement()
    {
        var list = host.Show<Drags>("""
            { "name": "list", "rect": { "size": 400 }, "components": { "Image": {}, "Drags": {} },
              "children": [{ "name": "row", "components": { "Image": {}, "Presses": {} } }] }
            """);
        var start = TestPointer.PointOf(list);
        host.Pointer.Down(start);
        // Nine units stay below the drag threshold, so the row has only been entered and pressed.
        host.Pointer.MoveTo(start + new Vector2(9, 0));
        Assert.Equal("row.enter row.down", Probe.Take());

        // Push only queues, so this move and the next are handled in the same frame.
        Input.Push(new InputEvent(InputEventKind.MouseMove, start + new Vector2(20, 0)));
        host.Pointer.MoveTo(start + new Vector2(39, 0));
        // Frames without movement must not add drag entries.
        host.RunFrames(3);
        host.Pointer.Up();

        // The single delta is 39 - 9 = 30, with both moves summed and the distance below the
        // threshold left out. The row gets its up when the drag begins and no click afterwards.
        Assert.Equal("list.begin row.up list.drag30 list.drop list.end30", Probe.Take());
    }

    [Fact]
    public void Two_fingers_press_two_things_and_a_handler_may_destroy_its_object()
    {
        var root = host.Show<RectTransform>("""
            { "rect": { "size": [400, 100] }, "children": [
              { "name": "a", "rect": { "anchor": "left" }, "components": { "Image": {}, "Presses": {} } },
              { "name": "b", "rect": { "anchor": "right" },
                "components": { "Image": {}, "Presses": { "vanishes": true }, "Presses#2": {} } } ] }
            """);
        // Worked out beforehand, because "b" is destroyed by its press and has no position to ask
        // for when the fingers lift.
        Vector2[] points = [TestPointer.PointOf(root.GetChild(0)), TestPointer.PointOf(root.GetChild(1))];

        foreach (var kind in (InputEventKind[])[InputEventKind.TouchDown, InputEventKind.TouchUp])
        {
            // The first finger's event is queued and Send delivers the second, so both touches
            // arrive together.
            Input.Push(new InputEvent(kind, points[0]));
            host.Send(new InputEvent(kind, points[1]) { Finger = 1 });
        }

        // Both handlers on "b" are entered, but the first destroys the object on its press. The
        // second therefore gets no down, and lifting that finger logs nothing.
        Assert.Equal("a.enter a.down b.enter b.enter b.down a.up a.click a.exit", Probe.Take());
    }

    [Fact]
    public void A_cast_gives_all_hits_topmost_first_and_respects_order_masks_groups_and_empty_meshes()
    {
        var root = host.Show<RectTransform>("""
            { "rect": {}, "children": [
              { "name": "raised",
                "components": { "Canvas": { "overridesOrder": true, "sortingOrder": 5 }, "GraphicRayCaster": {}, "Image": {} } },
              { "name": "first", "components": { "Image": {} } },
              { "name": "empty", "components": { "TextGraphic": { "takesHits": true } } },
              { "name": "ignored", "components": { "Image": { "takesHits": false } } },
              { "components": { "CanvasGroup": { "takesHits": false } }, "children": [{ "components": { "Image": {} } }] },
              { "rect": { "at": [300, 0] }, "components": { "RectMask": {} },
                "children": [{ "rect": { "size": 900 }, "components": { "Image": {} } }] } ] }
            """);
        List<PointerHit> hits = [];

        EventSystem.CastAll(TestPointer.PointOf(root), hits);

        // "raised" wins by its sorting order although it is the first child; otherwise later
        // siblings lie on top. The empty text counts despite having nothing to draw. The last
        // image is large enough to reach the point, but its mask, moved 300 aside, cuts it off
        // there.
        Assert.Equal(["raised", "empty", "first"], hits.Select(hit => hit.Object.Name));
    }

    public sealed class Presses : Component, IEnterHandler, IExitHandler, IDownHandler, IUpHandler, IClickHandler
    {
        /// <summary>
        /// Set from the scene's JSON; makes the press destroy the whole object, not just this
        /// component.
        /// </summary>
        public bool vanishes;

        public void OnPointerEnter(PointerEvent e) => Probe.Journal.Add(Name + ".enter");

        public void OnPointerExit(PointerEvent e) => Probe.Journal.Add(Name + ".exit");

        public void OnPointerUp(PointerEvent e) => Probe.Journal.Add(Name + ".up");

        public void OnPointerClick(PointerEvent e) => Probe.Journal.Add(Name + ".click");

        public void OnPointerDown(PointerEvent e)
        {
            // The entry is written before the object goes, while its name can still be read.
            Probe.Journal.Add(Name + ".down");
            if (vanishes)
                SceneObject.DestroyNow();
        }
    }

    public sealed class Drags : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        public void OnBeginDrag(PointerEvent e) => Probe.Journal.Add(Name + ".begin");

        /// <summary>
        /// The delta is rounded to whole units, which keeps the journal text exact.
        /// </summary>
        public void OnDrag(PointerEvent e) => Probe.Journal.Add($"{Name}.drag{e.Delta.X:0}");

        public void OnEndDrag(PointerEvent e) => Probe.Journal.Add($"{Name}.end{e.Delta.X:0}");

        public void OnDrop(PointerEvent e) => Probe.Journal.Add(Name + ".drop");
    }
}
