/*
 * Drives toggles, scroll views, input fields and debug widgets through simulated pointer, keyboard
 * and clipboard input, then checks what the controls report. Most tests show a small scene from
 * JSON, act through the host and compare properties. ShowScrollRect and ShowField build the scenes
 * that several tests share, and the expected numbers follow from the sizes written there. The
 * debug widget test has no scene; it draws from a Probe reaction instead.
 */
namespace Pelix.Tests;

public sealed class ControlTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_group_keeps_exactly_one_toggle_on_by_mouse_and_by_keys()
    {
        var toggles = host.Show<ToggleGroup>("""
            { "rect": { "size": [400, 100] }, "components": { "ToggleGroup": {} }, "children": [
              { "rect": { "anchor": "left" }, "components": { "Image": {}, "Toggle": { "group": "..", "isOn": true } } },
              { "rect": {}, "components": { "Image": {}, "Toggle": { "group": "..", "interactable": false } } },
              { "rect": { "anchor": "right" }, "components": { "Image": {}, "Toggle": { "group": ".." } } } ] }
            """).FindAllInChildren<Toggle>();

        host.Pointer.Click(toggles[2]);
        // A second click on the toggle that is on must not switch it off, or the group would have
        // none.
        host.Pointer.Click(toggles[2]);
        // The middle toggle isn't interactable, so this click must change nothing.
        host.Pointer.Click(toggles[1]);
        Assert.Equal([false, false, true], toggles.Select(toggle => toggle.IsOn));

        host.Press(Key.Tab);
        // Tab has to land on the first toggle for Enter to turn it on, and the group then turns
        // the third off.
        host.Press(Key.Enter);
        Assert.Equal([true, false, false], toggles.Select(toggle => toggle.IsOn));
    }

    [Theory]
    [InlineData(MovementType.Elastic, true, 1f)]
    [InlineData(MovementType.Clamped, false, 1f)]
    [InlineData(MovementType.Unrestricted, true, 1.125f)]
    public void Pulling_past_the_top_ends_as_the_movement_type_says(MovementType type, bool overscrolls, float rest)
    {
        var scroll = ShowScrollRect();
        (scroll.MovementType, scroll.Inertia) = (type, false);
        host.Pointer.Down(scroll);
        // This first move only starts the drag and doesn't scroll. The next 100 units do: over a
        // range of 800 they give 100 / 800 = 0.125, hence the unrestricted rest at 1.125.
        host.Pointer.MoveBy(new Vector2(0, -20), seconds: 0);
        host.Pointer.MoveBy(new Vector2(0, -100));
        // Position 1 is the top, and it is read while the button is still held: Elastic overshoots
        // here too, and returns only after the release.
        Assert.Equal(overscrolls, scroll.VerticalPosition > 1.01f);

        host.Pointer.Up();
        host.RunFor(2);

        Assert.Equal(rest, scroll.VerticalPosition, 0.001f);
    }

    [Fact]
    public void A_fling_coasts_to_rest_and_the_wheel_and_the_scrollbar_move_the_same_content()
    {
        var scroll = ShowScrollRect();
        var (bar, reports) = (scroll.VerticalScrollbar!, 0);
        scroll.ValueChanged.Add(_ => reports++);

        host.Pointer.Swipe(scroll, up: 100);
        var atRelease = scroll.Content!.AnchoredPosition.Y;
        host.RunFor(5);
        // The content must travel at least 100 further after the release, but not past 800, its
        // 1000 less the view's 200.
        Assert.InRange(scroll.Content.AnchoredPosition.Y, atRelease + 100, 800);
        // The bar's size is the visible share of the content, 200 / 1000.
        Assert.Equal((Vector2.Zero, 0.2f), (scroll.Velocity, MathF.Round(bar.Size, 3)));
        Assert.Equal(scroll.VerticalPosition, bar.Value, 0.001f);

        // Cleared so that the count covers the wheel alone; a turn far beyond the top must be
        // reported once.
        reports = 0;
        host.Pointer.Wheel(scroll, notchesUp: 100);
        host.RunFrames(5);
        Assert.Equal((1, 1), (MathF.Round(scroll.VerticalPosition, 3), reports));

        // The bar is 200 tall, so 95 below its middle is close to the lower end, and the content
        // goes to its full 800.
        host.Pointer.Click(TestPointer.PointOf(bar, new Vector2(0, -95)));
        Assert.Equal(800, scroll.Content.AnchoredPosition.Y, 0.1f);
    }

    [Theory]
    [InlineData("TextGraphic")]
    [InlineData("SdfText")]
    public void A_field_edits_by_keys_and_clipboard_within_its_limit_and_validator(string kind)
    {
        var field = ShowField(kind);
        (field.CharacterLimit, field.Validator) = (8, (_, _, c) => char.IsDigit(c) ? '\0' : c);
        List<string> ends = [];
        field.Submitted.Add(ends.Add);
        field.EditEnded.Add(ends.Add);

        host.Type("a1b😀c");
        host.Press(Key.Left);
        // The digit was dropped and the caret stands before the c, so Backspace removes the emoji,
        // both halves of its surrogate pair. Shift+Home then selects "ab" for the cut.
        host.Press(Key.Backspace);
        host.Press(Key.Home, KeyModifiers.Shift);
        host.Press(Key.X, KeyModifiers.Control);
        Assert.Equal(("c", "ab"), (field.Text, host.Window.Clipboard));

        // The line break turns into one space. "one two" takes 7 of the 8 characters and the
        // remaining c the eighth, so the emoji finds no room.
        host.Window.Clipboard = "one\r\ntwo😀";
        host.Press(Key.V, KeyModifiers.Control);
        host.Press(Key.Enter);
        // Both events add to the same list, so two equal entries mean that each fired once.
        Assert.Equal(["one twoc", "one twoc"], ends);
        Assert.False(host.Window.IsEnteringText);
    }

    [Fact]
    public void A_composition_shows_without_becoming_text_and_a_long_text_keeps_its_caret_in_view()
    {
        var field = ShowField("TextGraphic");
        var label = field.TextGraphic!;

        host.Send(new InputEvent(InputEventKind.Composition) { Text = "ni hao" });
        // While a composition is open, Enter must not submit or end the editing.
        host.Press(Key.Enter);
        Assert.Equal(("", "ni hao", true), (field.Text, label.Text, field.IsEditing));

        host.Type("你好<b>" + new string('长', 40) + "</b>");
        // The tags stay in the label as typed characters, and the composition has gone from it.
        Assert.Equal(field.Text, label.Text);
        // The index is one past the last character, where the caret stands. The field is 300 wide,
        // so its right edge is 150 from the middle.
        Assert.InRange(label.Generator.GetCharacterBox(field.Text.Length).X, 100, 150);

        host.Pointer.Swipe(field, left: 56);
        Assert.Equal("长长", field.Selection);

        // Set while two characters are selected, so the copy has something to take and must still
        // leave the clipboard alone.
        field.IsPassword = true;
        host.Press(Key.C, KeyModifiers.Control);
        host.Press(Key.Escape);
        Assert.Equal(("", "•"), (host.Window.Clipboard, string.Concat(label.Text.Distinct())));
    }

    [Fact]
    public void Debug_widgets_show_and_answer_only_while_they_are_asked_for()
    {
        var (clicks, isOn) = (0, false);
        Probe.On("overlay");
        Probe.Reaction = (_, hook) =>
        {
            // The toggle keeps no state of its own here: it is given isOn and returns the new
            // value, which must be stored for the next frame.
            if (hook == "frame")
                (clicks, isOn) = (clicks + (DebugGui.Button(new Rect(0, 0, 100, 50), "Go") ? 1 : 0),
                    DebugGui.Toggle(new Rect(0, 60, 100, 50), isOn, "On"));
        };
        host.RunFrames();

        // Widget rectangles count y down from the top, the pointer counts up from the bottom. The
        // middles are at 25 and 60 + 25 = 85.
        host.Pointer.Click(new Vector2(50, Screen.Height - 25));
        host.Pointer.Click(new Vector2(50, Screen.Height - 85));
        host.RunFrames(2);
        Assert.Equal((1, true), (clicks, isOn));

        Probe.Reaction = null;
        host.RunFrames();
        // With nobody asking for them in a frame, the widgets' graphics must go as well.
        Assert.Empty(SceneObject.FindAll<Graphic>());
    }

    /// <summary>
    /// A 200-unit view over 1000 units of content, which leaves 800 to scroll. The references to
    /// content, bar and handle are by object name.
    /// </summary>
    private ScrollRect ShowScrollRect() => host.Show<ScrollRect>("""
        { "rect": { "size": 200 },
          "components": { "Image": {}, "ScrollRect": { "content": "Content", "horizontal": false, "verticalScrollbar": "Bar" } },
          "children": [
          { "name": "Content", "rect": { "anchor": "top-edge", "size": [0, 1000] } },
          { "name": "Bar", "rect": { "anchor": "right-edge", "size": [20, 0] },
            "components": { "Image": {}, "Scrollbar": { "direction": "Upwards", "handle": "Handle" } },
            "children": [{ "name": "Handle" }] } ] }
        """);

    private InputField ShowField(string kind)
    {
        // With $$, only doubled braces interpolate, so the JSON's own braces must not stand side
        // by side.
        var field = host.Show<InputField>($$"""
            { "rect": { "size": [300, 60] }, "components": { "Image": {}, "InputField": { "textGraphic": "Text" } },
              "children": [{ "name": "Text", "components": { "{{kind}}": {} } }] }
            """);
        // The click puts the field into editing, which the callers rely on when they type straight
        // away.
        host.Pointer.Click(field);
        host.RunFor(0.5);
        return field;
    }
}
