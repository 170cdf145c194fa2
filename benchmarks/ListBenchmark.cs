/*
 * Shows four lists in one app, a long and a short one of each kind, and times a scrolling frame of
 * each. The Show methods fill a list, move it to its starting point and return it with a function
 * that scrolls it by a distance. FrameOf turns that pair into the timed action. The order of the
 * four matters, as Run finds each long list at an even index and its short partner right after it.
 */
namespace Pelix.Benchmarks;

/// <summary>
/// A scrolling frame over 100,000 rows against one over 100, in both recycling lists. The figure is that of the worse of the two.
/// </summary>
public sealed class ListBenchmark : Benchmark
{
    private const int Many = 100_000;
    private const int Few = 100;
    private const float Target = 1.2f;
    private const float Step = 40;

    /// <summary>The frames in each direction, which keep the short list within its ends.</summary>
    private const int Sweep = 150;

    /// <summary>
    /// Both templates refer to this row by its name, and its height of 100 is behind the rows * 50
    /// in StartOf, which is half the length of the list.
    /// </summary>
    private const string Row = """
        { "name": "Row", "rect": { "size": [700, 100] }, "components": { "UIImage": {} }, "children": [{ "components": { "UIText": {} } }] }
        """;

    private const string Wrapping = $$"""
        { "components": { "RectMask": {}, "UIScrollView": { "content": "Items", "horizontal": false } }, "rect": { "anchor": "fill" },
          "children": [
            { "name": "Items", "rect": { "anchor": "top-edge" }, "children": [{{Row}}],
              "components": {
                "VerticalLayoutGroup": {}, "SizeFitter": { "vertical": "Preferred" }, "UIWrapContent": { "_renderItems": ["Row"] } } }] }
        """;

    private const string Scrolling = $$"""
        { "components": { "RectMask": {}, "UIUpdateableScrollingList": { "item": "Row" } }, "rect": { "anchor": "fill" },
          "children": [{{Row}}] }
        """;

    public override Outcome Run()
    {
        using var app = TestApp.Start();
        app.Logic.Handler = call =>
        {
            // Labels of one length, so that the rows cost the same to fill.
            if (call.Objects is [_, object[] and [int index, Transform row, ..]])
                row.FindInChildren<UIText>()!.SetBase($"Row {index:D6}");
            // Emptied at each call, so that the record does not grow over the millions of rows
            // that a run may fill.
            app.Logic.Calls.Clear();
        };

        (Component View, Action<float> Move)[] lists =
            [ShowWrapping(app, Many), ShowWrapping(app, Few), ShowScrolling(app, Many), ShowScrolling(app, Few)];
        var times = Microseconds(
            Array.ConvertAll(lists, list => FrameOf(app, list.View, list.Move, [.. lists.Select(other => other.View)])));
        // Inactive objects have to be included, since the last timed action leaves the other three
        // lists hidden. The short list's count is the limit for the long one, so the number of
        // objects may not grow with the rows.
        var objects = Array.ConvertAll(lists, list => list.View.FindAllInChildren<Transform>(includeInactive: true).Count);
        // The index of the long list with the larger ratio: times of 12, 10, 9 and 10 give 1.2
        // against 0.9, so 0 is chosen and 12 is reported against 10.
        var worse = times[0] / times[1] > times[2] / times[3] ? 0 : 2;
        return new Outcome(times[worse], times[worse + 1], "us", Target)
        {
            Limits =
            [
                ("UIWrapContent ratio", times[0] / times[1], Target),
                ("its objects", objects[0], objects[1]),
                ("UIUpdateableScrollingList ratio", times[2] / times[3], Target),
                ("its objects", objects[2], objects[3]),
            ],
        };
    }

    /// <summary>Scrolls one list to and fro, with the others hidden.</summary>
    private static Action FrameOf(TestApp app, Component view, Action<float> move, Component[] all)
    {
        var frame = 0;
        return () =>
        {
            // RunFrames runs the whole scene, so a list left active would add its cost to
            // another's time.
            foreach (var other in all)
                other.SceneObject.Active = other == view;
            // Integer division makes frames 0 to 149 move by 40 and frames 150 to 299 by -40,
            // which brings the list back to where it began.
            move(frame++ / Sweep % 2 == 0 ? Step : -Step);
            app.RunFrames();
        };
    }

    private static (Component, Action<float>) ShowWrapping(TestApp app, int rows)
    {
        var view = app.Show<UIScrollView>(Wrapping);
        view.Content!.Get<UIWrapContent>()!.SetDataNum(rows, 0, forceReCreate: true, updateItem: true);
        // For 100 rows this is 5000 - 3000 - 600 = 1400, and the sweep of 150 * 40 = 6000 reaches
        // 7400, within the 10,000 of the rows.
        view.SetContentPos(new Vector2(0, StartOf(rows)));
        return (view, distance => view.SetContentPos(view.Content.AnchoredPosition + new Vector2(0, distance)));
    }

    private static (Component, Action<float>) ShowScrolling(TestApp app, int rows)
    {
        var list = app.Show<UIUpdateableScrollingList>(Scrolling);
        list.ResetContentInViewList(true, rows, enableLoadMore: false, hasMore: false, enableReload: false);
        list.UpdateBoxes(StartOf(rows));
        // UpdateBoxes takes a distance, so it serves for the first jump and for each step alike.
        return (list, list.UpdateBoxes);
    }

    /// <summary>The sweep covers the middle of the list.</summary>
    private static float StartOf(int rows) => (rows * 50) - (Sweep * Step / 2) - 600;
}
