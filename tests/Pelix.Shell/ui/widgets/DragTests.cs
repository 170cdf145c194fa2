/*
 * Drives the drag widgets with a simulated pointer and checks where objects end up and which
 * events reach the logic side. Most tests record events as text in order: the event id, @, the
 * control id, then the payload. Record has to be called before the gesture, since it only sees
 * events that come after it.
 */
namespace Pelix.Tests;

public class DragTests
{
    /// <summary>
    /// The pointer ends at (80, 60). A radius of 30 shortens that length of 100 to (24, 18). Offset
    /// navigation starts from the object's own -200 and counts from the first move at (20, 20),
    /// giving (60, 40). With a limit of 30 and a scale of 2 the limit comes first: both axes stop
    /// at 30 and double to 60.
    /// </summary>
    [Theory]
    [InlineData(""" "offset": [5, 0] """, 85, 60, 0)]
    [InlineData(""" "moveLimit": [50, 0] """, 50, 0, 1)]
    [InlineData(""" "radius": 30 """, 24, 18, 0)]
    [InlineData(""" "navigation": "offset" """, 60 - 200, 40, 0)]
    [InlineData(""" "navigation": "offset", "moveLimit": [30, 30], "scale": 2 """, 60 - 200, 60, 1)]
    public void The_object_goes_where_the_mode_and_the_limits_say(string settings, float x, float y, int limitEvents)
    {
        using var app = TestApp.Start();
        var dragger = app.Show<UIDragger>($$"""
            { "components": { "UIImage": {}, "UIDragger": { "dragObj": "Ghost", {{settings}} } },
              "children": [{ "name": "Ghost", "rect": { "at": [-200, 0] } }] }
            """);
        // The three settings are compared with world distances, so canvas units are multiplied by
        // the world scale to keep the expected numbers independent of the window.
        var unit = dragger.Transform.WorldScale.X;
        (dragger.offset, dragger.moveLimit, dragger.radius) = (dragger.offset * unit, dragger.moveLimit * unit, dragger.radius * unit);
        var start = TestPointer.PointOf(dragger);

        app.Pointer.Down(start);
        app.Pointer.MoveTo(start + new Vector2(20, 20));
        // Drops what the press and first move raised, leaving the events of the second move to be
        // counted.
        app.Logic.Calls.Clear();
        app.Pointer.MoveTo(start + new Vector2(80, 60));

        Assert.Equal(new Vector2(x, y), Vector2.Round(dragger.dragObj!.LocalPosition.XY()));
        Assert.Equal(limitEvents, app.Logic.Events.Count());
    }

    [Fact]
    public void Drop_targets_are_entered_by_their_tag_and_dropped_on_before_the_end()
    {
        using var app = TestApp.Start();
        var dragger = app.Show<UIDragger>("""
            { "children": [
              { "rect": {}, "components": { "UIImage": {}, "UIDragger": { "controlID": 1, "checkDropper": true, "dropperTag": "Seat" } } },
              { "rect": { "at": [100, 0] }, "tag": "Seat", "components": { "UIImage": {}, "UIDropper": { "controlID": 2 } } },
              { "rect": { "at": [200, 0] }, "components": { "UIImage": {}, "UIDropper": { "controlID": 3 } } }
            ] }
            """);
        var reports = Record(app, value => $"{value[0]}/{value[1]}");

        // The pointer travels 200 to the right, across the tagged target at 100 and onto the
        // untagged one at 200.
        app.Pointer.Swipe(dragger, left: -200);
        // Only target 2 carries the tag, so only it is entered and left. Target 3 still receives
        // the drop, and does so before the dragger reports its end with -1.
        Assert.Equal(["82@1 0/0", "83@1 1/2", "84@1 1/2", "81@3 1", "82@1 -1/3"], reports);

        (dragger.uiMod, dragger.dragEventOn) = (null, true);
        app.Pointer.Swipe(dragger, left: -200);
        // Without a panel the second swipe adds nothing, even with dragEventOn set.
        Assert.Equal(5, reports.Count);
    }

    /// <summary>
    /// The larger of the two distances picks the way, whatever its sign. The way is also the
    /// control id of the receiver here, 1 for horDragger and 2 for vicDragger.
    /// </summary>
    [Theory]
    [InlineData(0, 40, 2)]
    [InlineData(10, -40, 2)]
    [InlineData(40, -10, 1)]
    public void A_sensor_hands_the_whole_drag_to_the_receiver_for_its_way(float left, float up, int way)
    {
        using var app = TestApp.Start();
        var sensor = app.Show<UIDragSensor>("""
            { "components": {
                "UIImage": {}, "UIDragSensor": { "controlID": 9, "horDragger": "One:UIDragger", "vicDragger": "Two:UIDragger" } },
              "children": [
                { "name": "One", "components": { "UIDragger": { "controlID": 1 } } },
                { "name": "Two", "components": { "UIDragger": { "controlID": 2 } } }] }
            """);
        var reports = Record(app, value => $"{value[0]}");

        app.Pointer.Swipe(sensor, left, up);

        // The sensor reports its end before the receiver does.
        Assert.Equal([$"110@9 {way}", $"82@{way} 0", "112@9 ", $"82@{way} -1"], reports);
    }

    [Fact]
    public void A_piece_follows_the_ray_and_reports_the_first_valid_zone()
    {
        using var app = TestApp.Start();
        var table = app.Show<DragComp>("""
            { "components": { "UIMod": {}, "UIImage": {}, "DragComp": { "uiMod": ".", "canDrag": true } },
              "children": [
                { "name": "Board", "active": false, "tag": "charBox", "components": { "BoxCollider": { "size": [900, 900, 1] } } },
                { "name": "Piece" }] }
            """);
        var (board, piece, unit) = (table.Transform.GetChild(0).SceneObject, table.Transform.GetChild(1), table.Transform.WorldScale.X);
        table.InitObj(piece, new Vector3(0, 10 * unit, 0), null, board);
        // The first three zones coincide, so the order of adding decides between them. Key 1 is
        // then made invalid, which leaves 2 as the first valid one.
        foreach (var (x, key) in ((int, int)[])[(100, 1), (100, 2), (100, 3), (160, 4), (300, 5)])
            table.AddBounds(Zone(x, 35), key);
        table.AddInvalid(1);
        // This zone has a slightly different reach from those added, so key 2 must survive the
        // removal.
        table.RemoveBounds(Zone(100, 36));
        var reports = Record(app, value => $"{value[0]}/{value[2]}");

        app.Pointer.Swipe(table, left: -300, seconds: 0.4f);

        // Zones reach 35 to each side. Those at 100 and 160 overlap from 125 to 135, so 2 changes
        // to 4 without a leave event; between 195 and 265 there is none, so 95 comes before 5 is
        // entered.
        Assert.Equal(["93@0 0", "92@0 0/", "94@0 1/2", "94@0 1/4", "95@0 1/4", "94@0 1/5", "93@0 1", "92@0 2/5"], reports);
        // The piece ends at the pointer plus its offset of 10, and the board is inactive once the
        // drag is over.
        Assert.Equal((new Vector2(300, 10), false), (Vector2.Round(piece.LocalPosition.XY()), board.Active));

        Bounds Zone(float x, float reach) =>
            Bounds.Around(table.Transform.PointToWorld(new Vector3(x, 0, 0)) with { Z = 0 }, new Vector3(reach * unit));
    }

    [Fact]
    public void A_pointer_off_the_board_leaves_the_piece_where_it_last_was_and_tests_no_zone()
    {
        using var app = TestApp.Start();
        var table = app.Show<DragComp>("""
            { "components": { "UIMod": {}, "UIImage": {}, "DragComp": { "uiMod": ".", "canDrag": true } },
              "children": [{ "name": "Board", "active": false, "tag": "charBox", "rect": { "at": [250, 0] },
                "components": { "BoxCollider": { "size": [300, 900, 1] } } }, { "name": "Piece" }] }
            """);
        var (board, piece, unit) = (table.Transform.GetChild(0).SceneObject, table.Transform.GetChild(1), table.Transform.WorldScale.X);
        table.InitObj(piece, new Vector3(0, 10 * unit, 0), null, board);
        // The board covers x from 100 to 400. This zone lies under the starting point but off the
        // board, so key 7 must not be reported.
        table.AddBounds(Bounds.Around(Vector3.Zero, new Vector3(5 * unit)), 7);
        table.AddBounds(Bounds.Around(table.Transform.PointToWorld(new Vector3(200, 0, 0)) with { Z = 0 }, new Vector3(35 * unit)), 2);
        var reports = Record(app, value => $"{value[0]}/{value[2]}");

        app.Pointer.Swipe(table, left: -300, seconds: 0.4f);
        // The drag ends on the board but beyond zone 2, and -999 stands for no zone.
        Assert.Equal(["93@0 0", "92@0 0/", "94@0 1/2", "95@0 1/2", "93@0 1", "92@0 2/-999"], reports);
        Assert.Equal(new Vector2(300, 10), Vector2.Round(piece.LocalPosition.XY()));

        reports.Clear();
        app.Pointer.Swipe(table, left: 200, seconds: 0.4f);
        // This swipe runs from 0 to -200, entirely off the board, so only its start and end are
        // reported.
        Assert.Equal(["93@0 0", "92@0 0/", "93@0 1", "92@0 2/-999"], reports);
        Assert.Equal(new Vector2(300, 10), Vector2.Round(piece.LocalPosition.XY()));
    }

    /// <summary>The widgets reuse their arrays, so each event is written down as it comes.</summary>
    private static List<string> Record(TestApp app, Func<object[], string> describe)
    {
        List<string> reports = [];
        app.Logic.Handler = call =>
        {
            // Numbers hold the event id and control id; the second object is the payload, either
            // an array for describe or a plain value.
            if (call is { Name: "UIOnEvent", Objects: [_, var value] })
                reports.Add($"{call.Numbers[0]}@{call.Numbers[1]} {(value is object[] array ? describe(array) : value)}");
        };
        return reports;
    }
}
