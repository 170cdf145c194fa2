/*
 * Holds the JSON templates and the helpers with which tests fill, drag and read lists. The
 * templates are pieces that View and ScrollingList put together, so their commas and braces have
 * to fit the place where they are inserted. Rows and Contents know a row by its tag, so a handler
 * such as the one from FillRows must have tagged it before they can find it.
 */
namespace Pelix.Tests;

/// <summary>Templates and readings that the tests of lists share. A row's content is its object's tag.</summary>
internal static class ListKit
{
    /// <summary>
    /// Has to be a constant, because View uses it as the default of a parameter.
    /// </summary>
    public const string Row = """{ "name": "Row", "rect": { "size": [400, 100] } }""";

    /// <summary>
    /// Two objects with a comma between them and no brackets, made to stand inside a "children"
    /// array. Both start hidden, and their children "0", "1" and "2" are what the three references
    /// point to.
    /// </summary>
    public const string Effects = """
        { "name": "Top", "active": false, "rect": { "anchor": "top-edge", "size": [0, 100] },
          "components": { "UIUpdateEffectItem": { "tipObj": "0", "reachPointObj": "1", "updateObj": "2" } },
          "children": [{ "name": "0" }, { "name": "1" }, { "name": "2" }] },
        { "name": "Bottom", "active": false, "rect": { "anchor": "bottom-edge", "size": [0, 100] },
          "components": { "UIUpdateEffectItem": { "type": "Bottom", "tipObj": "0", "reachPointObj": "1", "updateObj": "2" } },
          "children": [{ "name": "0" }, { "name": "1" }, { "name": "2" }] }
        """;

    /// <summary>
    /// Component entries without the braces around them, so that a test can append its list widget
    /// after a comma and pass the whole to View.
    /// </summary>
    public const string Column = """ "VerticalLayoutGroup": {}, "SizeFitter": { "vertical": "Preferred" } """;

    /// <summary>An upright view of 400 by 600 whose content, "Items", has the given components and children.</summary>
    public static string View(string components, string children = Row, string settings = "") => $$"""
        { "name": "View", "rect": { "size": [400, 600] },
          "components": { "UIRaycast": {}, "UIScrollView": { {{settings}} "content": "Items", "horizontal": false } },
          "children": [{{Effects}},
            { "name": "Items", "rect": { "anchor": "top-edge" }, "components": { {{components}} }, "children": [{{children}}] }] }
        """;

    /// <summary>
    /// Has neither a UIScrollView nor a layout, unlike View: the widget is given its row, effects
    /// and state objects by name, and these all start hidden except for the row.
    /// </summary>
    public static string ScrollingList(float space = 0) => $$"""
        { "name": "View", "rect": { "size": [400, 600] },
          "components": { "UIRaycast": {}, "UIUpdateableScrollingList": { "item": "Row", "itemSpace": {{space}},
            "topEffect": "Top", "bottomEffect": "Bottom", "itemNoMore": "End", "loadingEffect": "Loading", "emptyEffect": "Empty",
            "loadFailedEffect": "Failed" } },
          "children": [{{Effects}}, {{Row}}, { "name": "End", "active": false, "rect": { "anchor": "bottom-edge", "size": [0, 60] } },
            { "name": "Loading", "active": false }, { "name": "Empty", "active": false },
            { "name": "Failed", "active": false, "components": { "UIRaycast": {}, "UIButton": {} } }] }
        """;

    /// <summary>
    /// A count of zero gives an empty text, and so an empty array in the template.
    /// </summary>
    public static string Repeat(string child, int count) => string.Join(",", Enumerable.Repeat(child, count));

    /// <summary>Plays the logic for the events whose value is an array.</summary>
    public static void OnListEvent(this TestApp app, Action<int, object[]> handler) => app.Logic.Handler += call =>
    {
        // Takes only calls with exactly two objects, the second an array; others pass by unheard.
        // The first number is the event id. Because the handler is added, those set before it
        // still run.
        if (call is { Name: "UIOnEvent", Objects: [_, object[] value] })
            handler(call.Numbers[0], value);
    };

    /// <summary>Tags every item that an event hands over with what <paramref name="content"/> makes of the numbers before it.</summary>
    public static void FillRows(this TestApp app, Func<int[], string> content, params int[] eventIds) => app.OnListEvent((id, value) =>
    {
        // The leading ints go to the callback up to the first part that is none: [0, 4, row] tags
        // the row with content([0, 4]). Single throws if the event does not carry exactly one
        // Transform.
        if (eventIds.Contains(id))
            value.OfType<Transform>().Single().SceneObject.Tag = content([.. value.TakeWhile(part => part is int).Cast<int>()]);
    });

    public static object?[] Values(this TestApp app, int eventId) => [.. app.Logic.Events.Where(e => e.Id == eventId).Select(e => e.Value)];

    /// <summary>The first number of each such event.</summary>
    public static int[] Numbers(this TestApp app, int eventId) =>
        [.. app.Values(eventId).Select(value => (int)(value is object[] parts ? parts[0] : value!))];

    /// <summary>
    /// Compares the end of the line only, so whatever the log puts before the text does not matter.
    /// </summary>
    public static int TimesLogged(this TestApp app, string ending) =>
        app.Messages.Count(line => line.EndsWith(ending, StringComparison.Ordinal));

    /// <summary>
    /// Leaves out untagged objects, such as the content and the parts of the effects.
    /// </summary>
    public static List<RectTransform> Rows(Component list) =>
        list.FindAllInChildren<RectTransform>().FindAll(row => row.SceneObject.Tag != "");

    public static string[] Contents(Component list) => [.. Rows(list).Select(row => row.SceneObject.Tag)];

    public static bool IsShown(Component parent, string path) => parent.Transform.Find(path)!.SceneObject.IsActiveInScene;

    /// <summary>Presses, and drags in small steps until a reading has got to a value.</summary>
    public static void PullUntil(this TestApp app, Component view, int up, Func<bool> isFarEnough)
    {
        // Presses only if the button is up and does not release it, so several pulls can follow
        // each other in one drag and the caller has to let go.
        if (!Input.IsHeld(PointerButton.Primary))
            app.Pointer.Down(view);
        for (var step = 0; !isFarEnough(); step++)
        {
            // Turns a reading that never arrives into a failed test instead of an endless loop.
            Assert.True(step < 2000, "The pull never got that far.");
            app.Pointer.MoveTo(Input.MousePosition + new Vector2(0, up));
        }
    }
}
