/*
 * Drives the sample's text entry page with injected keys, clicks and text, to check the edit bar
 * that opens over a clicked field. Each test starts its own app on that page, edits through the
 * bar, then reads the fields, the status line and whether the bar is still active.
 */
namespace Pelix.Tests;

public class EditBarTests
{
    private const string Items = "PageEntry/Body/Items/";

    [Fact]
    public void The_bar_edits_pastes_composes_keeps_to_the_limit_and_sends_by_its_button()
    {
        using var app = Start();
        var name = app.Find<UIInputField>(Items + "Name");
        name.Text = "old";

        // The click gives the bar the old text and Control+A selects it, so the committed
        // character replaces "old" and the unfinished "ni" leaves nothing behind.
        app.Click(Items + "Name");
        app.Press(Key.A, KeyModifiers.Control);
        app.Send(new InputEvent(InputEventKind.Composition) { Text = "ni" });
        app.Type("你");
        app.RunFor(0.2);
        Assert.Equal("你", name.Text);

        App.Clipboard = "0123456789\nabcdef";
        app.Press(Key.Home);
        app.Press(Key.V, KeyModifiers.Control);
        app.Click("EditBar/Bar/Send");

        // The 17 pasted characters go in before the one already there. The line break becomes a
        // space and "abcdef" is cut, which leaves 10 + 1 + 1 = 12 characters.
        Assert.Equal("Name submitted: 0123456789 你", app.Find<UIText>("PageEntry/Status").Text);
        Assert.Null(SceneObject.Find("EditBar/Bar"));
    }

    [Fact]
    public void The_bar_moves_to_another_field_hides_a_password_and_closes_without_a_submit()
    {
        using var app = Start();
        app.Click(Items + "Name");
        app.Type("Mia");
        app.Click(Items + "Password");
        app.Type("abc");
        Assert.Equal("•••", app.Find<TextGraphic>("EditBar/Bar/Field/View/Text").Text);

        // Escape has closed the bar, so the "d" must reach no field.
        app.Press(Key.Escape);
        app.Type("d");
        app.RunFor(0.2);

        Assert.Equal(("Mia", "abc"), (app.Find<InputField>(Items + "Name").Text, app.Find<InputField>(Items + "Password").Text));
        Assert.Null(SceneObject.Find("EditBar/Bar"));
        Assert.DoesNotContain(app.Messages, message => message.Contains("submitted", StringComparison.Ordinal));
    }

    private static TestApp Start()
    {
        var app = TestApp.StartSample();
        app.OpenGalleryPage("PageEntry");
        return app;
    }
}
