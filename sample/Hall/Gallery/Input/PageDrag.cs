/*
 * SetUp wires four independent samples: a gift for one of two seats, a stick with a limited reach,
 * two sensors, and a piece that moves between zones. Each control gets a new id, and its events
 * are handled under that id. Most events carry an object array whose entries depend on the event,
 * so each handler unpacks the entries that it needs.
 */
namespace Hall;

/// <summary>Draggers with their drop targets, the two drag sensors, and a piece that is dragged across a collider.</summary>
public sealed class PageDrag() : GalleryPage("Input", "Drag and drop", "Draggers, drop targets, sensors and zones")
{
    private const string Tiles = "Body/Items/Tiles/";
    private const string Table = "Body/Items/Table";
    private const float StickReach = 40;

    private static readonly string[] Zones = ["Day", "Night"];

    protected override void SetUp()
    {
        SetUpGift(Find<UIDragger>(Tiles + "Gift"));
        SetUpStick(Find<UIDragger>(Tiles + "Stick/Base"));
        On(UIEVENT.DRAGSENSOR_BEGIN, Find<UIDragSensor>(Tiles + "Sensor").controlID = NewControlId(),
            way => Report(way is 1 ? "Sideways" : "Up or down"));
        On(UIEVENT.DRAGSENSOR_ON, Find<UIDragSensorByPos>(Tiles + "Tracker").controlID = NewControlId(), point => Report($"At {point:0}"));
        SetUpBoard(Find<DragComp>(Table), Find<RectTransform>(Table + "/Piece"));
    }

    private void SetUpGift(UIDragger gift)
    {
        // Finds a seat's picture by the control id of its drop target, which is how the gift's
        // events name it.
        Dictionary<int, Graphic> seats = [];
        foreach (var name in (string[])["Mia", "Lei"])
        {
            var id = Find<UIDropper>(Tiles + name).controlID = NewControlId();
            seats[id] = Find<Graphic>(Tiles + name);
            // The drop is raised under the target's id, while the gift's own events below come
            // under the gift's id.
            On(UIEVENT.UIDROP, id, _ => Report($"{Find<UIText>(Tiles + name + "/Label").Text} has the gift"));
        }
        gift.controlID = NewControlId();
        On(UIEVENT.UIDRAG_ENTER, gift.controlID, value => Light(value, Palette.Primary));
        On(UIEVENT.UIDRAG_EXIT, gift.controlID, value => Light(value, Palette.Surface));
        On(UIEVENT.UIDRAG, gift.controlID, value => Light(value, Palette.Surface));

        // The second entry is the target's id. One that belongs to no seat changes nothing.
        void Light(object? value, Color color) => seats.GetValueOrDefault((int)((object[])value!)[1])?.Color = color;
    }

    private void SetUpStick(UIDragger stick) => On(UIEVENT.UIDRAG, stick.controlID = NewControlId(), value =>
    {
        // The first entry is the stage: 0 sets the reach, 1 reports the push, and anything else
        // puts the knob back in the centre.
        switch ((object[])value!)
        {
            // The reach follows the scale that the page has when the drag comes: at a scale of 0.5
            // the radius is 20, and a distance of 10 then reads as 50 percent.
            case [0, ..]: stick.radius = StickReach * stick.Transform.WorldScale.X; break;
            case [1, .., float distance]: Report($"Pushed {distance / stick.radius:P0}"); break;
            default: stick.dragObj!.LocalPosition = Vector3.Zero; break;
        }
    });

    private void SetUpBoard(DragComp table, RectTransform piece)
    {
        table.controlID = NewControlId();
        table.InitObj(piece, Vector3.Zero, colliderGo: Find<Transform>(Table + "/Board").SceneObject);
        // The third entry is the key that MeasureZones gave the box, so 0 is "Day" and 1 is
        // "Night".
        On(UIEVENT.DRAGCOMP_ENTER, table.controlID, value => Report("Into the zone " + Zones[(int)((object[])value!)[2]]));
        On(UIEVENT.DRAGCOMP_EXIT, table.controlID, _ => Report("Between the zones"));
        On(UIEVENT.DRAGCOMP_DRAG, table.controlID, value =>
        {
            // Stage 2 settles the piece: on the zone's own position, or back at the origin when
            // the key is negative. Other stages measure the zones again.
            if ((object[])value! is [2, _, int zone])
                piece.LocalPosition = zone < 0 ? Vector3.Zero : Zone(zone).LocalPosition;
            else
                MeasureZones(table);
        });
    }

    /// <summary>Zones are boxes in the world, so they are measured when a drag starts: by then the page is laid out.</summary>
    private void MeasureZones(DragComp table)
    {
        // Cleared first, or each measuring would add the same zones once more. The boxes are
        // centred at a depth of 0 and take half the zone's size times its scale: 200 by 100 at a
        // scale of 0.5 gives 50 by 25.
        table.ResetBounds();
        for (var key = 0; key < Zones.Length; key++)
            table.AddBounds(
                Bounds.Around(Zone(key).Position with { Z = 0 }, (Zone(key).Rect.Size / 2).WithZ(1) * Zone(key).WorldScale), key);
    }

    private RectTransform Zone(int key) => Find<RectTransform>($"{Table}/{Zones[key]}");
}
