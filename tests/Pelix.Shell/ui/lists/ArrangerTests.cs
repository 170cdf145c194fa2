/*
 * Checks components that place or animate their items by themselves: two wrapping rows, a scrolled
 * arc, a turning ring and a rolling number. Each test starts its own app, shows a template and
 * reads back positions, texts or events, after moving things by calls and simulated time where the
 * case needs it.
 */
using static Pelix.Tests.ListKit;

namespace Pelix.Tests;

public class ArrangerTests
{
    /// <summary>
    /// Both layouts place the cells alike and differ in the height they ask for: 88 is two rows of
    /// 40 and a gap of 8, and 40 is a single row.
    /// </summary>
    [Theory]
    [InlineData("CustomHorizontalLayoutGroup", 88)]
    [InlineData("CustomHorizontalLayoutGroup2", 40)]
    public void A_row_wraps_at_its_greatest_width(string type, float askedHeight)
    {
        using var app = TestApp.Start();
        const string Cell = """
            { "rect": { "size": [120, 40] }, "components": { "LayoutElement": { "preferredWidth": 120, "preferredHeight": 40 } } }
            """;
        var group = app.Show<LayoutGroup>($$"""
            { "rect": { "size": 10 }, "components": { "{{type}}": { "spacing": 10, "spaceY": 8, "childAlignment": "MiddleCenter" } },
              "children": [{{Repeat(Cell, 4)}}] }
            """);

        // Three cells and two gaps fill 3 * 120 + 2 * 10 = 380, so the fourth wraps. Centres lie
        // 130 apart from 60 on, and the second row's is at -(40 + 8 + 20) = -68. The lone cell
        // starts at the left in spite of the centred alignment.
        Assert.Equal([new(60, -20), new(190, -20), new(320, -20), new Vector2(60, -68)],
            group.Transform.Children.ToArray().Select(cell => ((RectTransform)cell).AnchoredPosition));
        Assert.Equal((new Vector2(380, 88), askedHeight), (group.RectTransform.Rect.Size, Utils.GetPreferredSize(group.RectTransform, 1)));
    }

    [Fact]
    public void The_arc_bends_its_items_and_reports_the_middle_one_once_for_each_move()
    {
        using var app = TestApp.Start();
        var arc = app.Show<ArcContent>($$"""
            { "rect": { "size": [500, 300] },
              "components": { "UIScrollView": { "content": "Items", "vertical": false }, "ArcContent": { "scrollView": "." } },
              "children": [{ "name": "Items", "rect": { "anchor": "left-edge", "size": [900, 0] },
                "components": { "HorizontalLayoutGroup": {} },
                "children": [{{Repeat("""{ "rect": { "size": 100 }, "children": [{}] }""", 9)}}] }] }
            """);
        // Called twice on purpose: if each call hooked up the scrolling anew, the one move below
        // would be reported twice. Clearing the calls then drops what the set-up reported.
        arc.ResetItems();
        arc.ResetItems();
        app.Logic.Calls.Clear();
        // The view is 500 wide, so its middle now lies at 100 + 250 = 350 in the content, the
        // centre of item 3. Item 5 has its centre at 550, 200 further right, where its inner child
        // is shifted and shrunk.
        arc.scrollView!.SetContentPos(new Vector2(-100, 0));
        app.RunFrames();

        Assert.Equal([3], app.Numbers(UIEVENT.ARCCONTENT_FOCUSON));
        var face = arc.scrollView.Content!.GetChild(5).GetChild(0);
        Assert.InRange(Vector3.Distance(new Vector3(33, -52, 0), face.LocalPosition), 0, 0.01f);
        Assert.Equal(0.6f, face.LocalScale.X, 0.001f);
    }

    [Fact]
    public void The_ring_turns_by_one_item_and_reports_the_one_in_front_once()
    {
        using var app = TestApp.Start();
        var ring = app.Show<UIEllipseMove>("""
            { "rect": {}, "components": { "UIEllipseMove": { "childs": ["A", "B", "C", "D", "E"] } },
              "children": [{ "name": "A" }, { "name": "B" }, { "name": "C" }, { "name": "D" }, { "name": "E" }] }
            """);
        ring.DoLeft();
        app.RunFor(1);
        ring.isAutoMove = true;
        app.RunFor(6);

        Assert.Equal([0, 1, 2], app.Logic.Events.Where(e => e.Id == UIEVENT.UIELLIPSE_INDEX_CHANGE).Select(e => e.Control));
        // The front item is looked up as the last of the five siblings, so the ring must reorder
        // its children too: C stands third in the template.
        var front = (RectTransform)ring.Transform.GetChild(4);
        Assert.Equal(("C", 0, -300, 1), (front.Name, (int)MathF.Round(front.AnchoredPosition.X),
            (int)MathF.Round(front.AnchoredPosition.Y), MathF.Round(front.LocalScale.X, 3)));
    }

    [Fact]
    public void A_second_roll_takes_the_place_of_the_first_and_is_shown_for_its_whole_second()
    {
        using var app = TestApp.Start();
        var roll = app.Show<RandomRoll>(
            """{ "active": false, "components": { "TextGraphic": {}, "RandomRoll": { "_resultText": "." } } }""");
        roll.StartRoll(-4);
        app.RunFor(0.5);
        roll.StartRoll(6);
        // Times add up from the second roll. At 0.8 the first roll is 1.3 old, an age at which the
        // second already shows its result, so the empty text proves that the first has stopped. At
        // 1.8 the "6" must still be there, and at 2.3 the object is hidden.
        foreach (var (seconds, text, isShown) in ((double, string, bool)[])[(0.7, "", true), (0.1, "", true), (0.5, "6", true),
            (0.5, "6", true), (0.5, "6", false)])
        {
            app.RunFor(seconds);
            Assert.Equal((text, isShown), (roll._resultText!.Text, roll.SceneObject.Active));
        }
    }
}
