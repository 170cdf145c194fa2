/*
 * Tests buttons, toggles, images, texts and a polygon hit area by showing small JSON templates and
 * working them with a simulated pointer. What a widget tells the logic side is recorded in
 * app.Logic, and Reports condenses those calls into one line, so a test can compare the whole
 * order of events at once. Holds, effects and queued loads need time, which is why tests run
 * frames or seconds before they check.
 */
namespace Pelix.Tests;

public sealed class BasicWidgetTests : IDisposable
{
    private readonly TestApp app = TestApp.Start();

    /// <summary>
    /// Each call turns into its first number, the event id, while a DoMsg call reads "sound".
    /// Without calls the text is empty.
    /// </summary>
    private string Reports => string.Join(' ', app.Logic.Calls.Select(call => call.Name == "DoMsg" ? "sound" : $"{call.Numbers[0]}"));

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_tap_reports_in_order_and_a_second_one_too_soon_is_no_click()
    {
        var button = ShowButton(""" "controlID": 3, "value": 7, "url": "u", "soundPath": "tick", "isScale": true """);

        app.Pointer.Click(button);
        // No time passes between the clicks, so the second adds only 11 14 12 and lacks the 15,
        // sound, 10 and 16 of a full click.
        app.Pointer.Click(button);
        // Gives the scale effect time to end, as the button must be back at its normal size below.
        app.RunFor(0.3);

        Assert.Equal("11 14 12 15 sound 10 16 11 14 12", Reports);
        // The template's value 7 arrives as a long, so the expected record needs 7L.
        Assert.Equal(new LogicRecorder.WidgetEvent(10, 3, "Stage", 7L), app.Logic.LastEvent(UIEVENT.UIBUTTON_CLICK));
        Assert.Equal(
            (-100001, "https://sound.invalid/Audio/WFAudio/tick.mp3"), app.Logic.Messages.Select(m => (m.ID, m.m_Data!.data)).Single());
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_button_without_a_panel_says_once_that_no_module_hears_it()
    {
        // The canvas is made directly and holds no panel that could name a module for the button's
        // events.
        var canvas = Canvas.CreateOverlay("Bare", 100, Screen.Size);
        var button = TestHost.ReadTemplate("""{ "name": "Lost", "rect": {}, "components": { "Image": {}, "UIButton": {} } }""")
            .Copy(canvas.Transform).Get<UIButton>()!;
        app.RunFrames();

        for (var i = 0; i < 2; i++)
        {
            app.Pointer.Click(button);
            // The pause makes the second press a click of its own; without it, the single message
            // would prove nothing about repetition.
            app.RunFor(0.3);
        }

        Assert.Single(app.Messages, line => line.Contains("\"Lost(Copy)\" was clicked, but has no panel"));
        Assert.Equal("", Reports);
    }

    /// <summary>
    /// In 0.98 seconds a plain hold reports about 25 times, roughly every 0.04 seconds, and the
    /// long press mode about 8 times with an extra 17 each. The ranges leave room for frame timing.
    /// No 10 follows the release, so a hold is no click.
    /// </summary>
    [Theory]
    [InlineData(false, @"^11( 13){24,26} 14 12$")]
    [InlineData(true, @"^11( 13 17){7,9} 14 12$")]
    public void A_held_button_repeats_and_does_not_click(bool longPressMode, string pattern)
    {
        var button = ShowButton("");
        (button.IsUILongPress, button.btnParam) = (longPressMode, "payload");

        app.Pointer.Down(button);
        app.RunFor(0.98);
        app.Pointer.Up();

        Assert.Matches(pattern, Reports);
        Assert.IsType(longPressMode ? typeof(long) : typeof(Vector2), app.Logic.LastEvent(UIEVENT.UIBUTTON_PRESS_HOLD).Value);
    }

    [Fact]
    public void A_button_locked_during_a_press_falls_silent_for_good()
    {
        var button = ShowButton(""" "isScale": true """);
        app.Pointer.Down(button);
        // Locking in mid-press stops the hold reports and also drops those of the release, but the
        // scale must still go back.
        button.Interactable = false;
        app.RunFor(1);
        app.Pointer.Up();
        // Unlocking must not bring the old press back to life, hence the further second of
        // waiting.
        button.Interactable = true;
        app.RunFor(1);

        Assert.Equal(("11", Vector3.One), (Reports, button.Transform.LocalScale));
    }

    [Fact]
    public void A_toggle_reports_each_change_once_and_its_dot_follows_the_tree()
    {
        // "letters" is registered below "mail", so the dot of "mail" depends on "letters".
        UIMod.RegRedPoint("mail", "letters");
        var toggle = app.Show<UIToggle>("""
            { "rect": {}, "components": { "Image": {},
                "UIToggle": { "m_ChnageEvenet": true, "value": 4, "exclude": "Off", "redName": "mail", "red": "Dot" } },
              "children": [{ "name": "Off" }, { "name": "Dot" }] }
            """);

        app.Pointer.Click(toggle);
        // The click has already switched the toggle on, so setting the same value may not report
        // again.
        toggle.IsOn = true;
        // Setting "mail" itself has no effect on the dot, since its state comes from below.
        UIMod.SetRedPoint("mail", true);
        Assert.Equal(("21 24", false, false), (Reports, toggle.exclude!.SceneObject.Active, toggle.red!.SceneObject.Active));
        Assert.Equal(new object[] { 4, true }, app.Logic.LastEvent(24).Value);

        UIMod.SetRedPoint("letters", true);
        // "x" was never registered: the call logs an error and changes no dot.
        UIMod.SetRedPoint("x", true);
        Assert.True(toggle.red.SceneObject.Active);
        Assert.EndsWith("set redpoint err red name=x isShow=True", app.Errors.Last());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_grey_brings_back_the_material_and_the_colour_even_before_a_queued_load_ends(bool queued)
    {
        UIMod.ms_isASync = queued;
        var image = app.Show<UIImage>("""
            { "components": { "UIImage": {} }, "children": [{ "components": { "UIText": { "_colorByGrayFactor": 0.5 } } }], "rect": {} }
            """);
        var text = image.FindInChildren<UIText>()!;
        // A material of their own, told apart from the default one, shows that grey brings back
        // what was there before and not just a standard material.
        var own = image.Material = text.Material = Graphic.PlainMaterial.Copy();

        (image.isGray, text.isGray) = (true, true);
        image.SetSprite("Square");
        app.RunFrames(3);
        Assert.Equal(("UI_Mat_SpriteGray", "UI_Mat_SpriteGray", 0.5f, "Square", "1"),
            (image.Material.Name, text.Material.Name, text.Color.R, image.Sprite!.Name, text.Font!.Name));

        // No frame runs between these changes, so with queued loading the grey material asked for
        // in the middle step can arrive after grey has been left. It must then not be applied.
        foreach (var isGray in (bool[])[false, true, false])
            (image.isGray, text.isGray) = (isGray, isGray);
        app.RunFrames(3);
        Assert.Equal((own, own, Color.White), (image.Material, text.Material, text.Color));
    }

    /// <summary>
    /// A character is 20 wide at font size 20. Four take 80 and fit the cap of 100 on one line;
    /// eight would take 160, so the width stops at 100 and the text wraps after five.
    /// </summary>
    [Theory]
    [InlineData(4, 80, 1)]
    [InlineData(8, 100, 2)]
    public void A_capped_text_wraps_only_when_it_is_too_wide(int characters, float width, int lines)
    {
        var text = app.Show<UIText>("""
            { "rect": {}, "components": {
                "UIText": { "fontSize": 20, "isControl": true, "controlWidth": 100 }, "SizeFitter": {}, "LayoutElement": {} } }
            """);

        text.SetText(new string('狼', characters));
        app.RunFrames();

        Assert.Equal((width, lines), (MathF.Round(text.RectTransform.Rect.Width), text.Generator.Lines.Count));
    }

    [Theory]
    [InlineData("UIText", false)]
    [InlineData("UITextSdf", true)]
    [InlineData("UIEmojiText", true)]
    [InlineData("UIEmojiText2", true)]
    public void Every_text_widget_reads_its_template_and_reports_an_empty_id_its_own_way(string widget, bool emptyIdIsError)
    {
        const string Wolves = "狼狼狼狼狼狼狼狼";
        var text = app.Show<TextGraphic>($$"""
            { "rect": {}, "components": {
                "{{widget}}": { "fontSize": 20, "textID": "{{Wolves}}", "fontIndex": "", "isControl": true, "controlWidth": 100,
                  "_colorByGrayFactor": 0.5 },
                "SizeFitter": {}, "LayoutElement": {} } }
            """);
        // The emoji texts share the base of UIText, not its type: a search for a UIText must not find them.
        Assert.Equal((Wolves, null, widget == "UIText"), (text.Text, text.Font, text.Get<UIText>() is not null));

        // UITextSdf is no LocalizedText, so the same three steps are written once for each type.
        if (text is UITextSdf sdf)
        {
            // The empty id must log exactly one message, and setting the text again must restore
            // the two lines checked below.
            sdf.SetText("");
            sdf.SetText(Wolves);
            sdf.isGray = true;
        }
        else
        {
            var localized = (LocalizedText)text;
            localized.SetText("");
            localized.SetText(Wolves);
            localized.isGray = true;
        }
        app.RunFrames(3);

        Assert.Equal((100f, 2, 0.5f), (MathF.Round(text.RectTransform.Rect.Width), text.Generator.Lines.Count, text.Color.R));
        // A panel only warns of an empty id; the other texts call it an error.
        Assert.Equal((1, emptyIdIsError ? 1 : 0), (app.Messages.Count(IsEmptyId), app.Errors.Count(IsEmptyId)));

        static bool IsEmptyId(string message) => message.Contains("textID为空", StringComparison.Ordinal);
    }

    [Fact]
    public void A_polygon_area_takes_hits_inside_its_outline_only()
    {
        var area = app.Show<UIPolygonRaycast>("""
            { "name": "Triangle", "rect": {},
              "components": { "PolygonArea": { "points": [[-50, -50], [0, 50], [50, -50]] }, "UIPolygonRaycast": {} } }
            """);

        app.Pointer.MoveTo(TestPointer.PointOf(area));
        Assert.True(Utils.IsPointerOverUIObject("Triangle"));
        // The point (40, 40) is within the bounds of the corners but outside the triangle, which
        // at height 40 reaches only 5 to either side.
        app.Pointer.MoveTo(TestPointer.PointOf(area, new Vector2(40)));
        Assert.False(Utils.IsPointerOverUIObject("Triangle"));
    }

    /// <summary>
    /// The fields go into the JSON as they are, so they must be valid members; an empty text leaves
    /// every setting at its default.
    /// </summary>
    private UIButton ShowButton(string fields) =>
        app.Show<UIButton>($$"""{ "rect": {}, "components": { "Image": {}, "UIButton": { {{fields}} } } }""");
}
