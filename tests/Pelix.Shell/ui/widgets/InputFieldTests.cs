/*
 * Covers text fields that ask a native keyboard for input through JSON commands and take the
 * answer from JSON replies, as well as the mode that uses the engine's own keyboard. A test taps a
 * field, answers with Reply, and then compares the text, the sent commands, the log and the
 * events. Reports joins the events as id=value in the order they came. The fields need a uiMod for
 * their events to be heard, which the local Show assigns after creation.
 */
namespace Pelix.Tests;

public class InputFieldTests
{
    [Fact]
    public void A_tap_sends_the_whole_request_and_the_room_menu_asks_again()
    {
        using var app = TestApp.Start();
        var field = Show<UIInputField>(
            app, 3, """, "text": "hi", "characterLimit": 9, "returnType": "search", "showRoomMenu": true, "placeholder": "Hint" """);
        // Forgets commands sent during start-up, so the comparison below sees only the two
        // requests.
        app.Sdk.Commands.Clear();

        app.Pointer.Click(field);
        Reply(app, """{ "tag": 3, "result": "abc", "roomMenuType": 1 }""");
        field.onlyDispatchEvent = true;
        field.ActivateInputFieldNative();

        // The placeholder setting names the child Hint, whose text "Say" is what gets sent. After
        // the reply and with onlyDispatchEvent set, the second request switches to submit mode,
        // hides the edit box and sends an empty label although the field holds "abc".
        Assert.Equal(
            [
                """{"tag":3,"uiType":0,"inputMode":"","maxLength":""" +
                    """9,"placeHolder":"Say","inputLabel":"hi","sendText":"发送","needTextChanged":""" +
                    """true,"hideEdit":false,"keyboardType":0,"showRoomMenu":true,"imeOptions":"search"}""",
                """{"tag":3,"uiType":0,"inputMode":"submit","maxLength":""" +
                    """9,"placeHolder":"Say","inputLabel":"","sendText":"发送","needTextChanged":""" +
                    """true,"hideEdit":true,"keyboardType":0,"showRoomMenu":true}""",
            ],
            app.Sdk.Commands.Select(
                command => Newtonsoft.Json.Linq.JObject.Parse(command)["data"]!.ToString(Newtonsoft.Json.Formatting.None)));
        // The room menu choice is reported before the submitted text.
        Assert.Equal("64=hi 65=1 61=abc 64=abc", Reports(app));
    }

    /// <summary>
    /// A missing code counts as success, and any other code leaves the text alone. textChanged wins
    /// over result and reports 62 instead of 61; with neither present the text becomes empty, also
    /// under 62. A reply for another tag is ignored silently, while one without a usable integer
    /// tag logs two errors with these two fields.
    /// </summary>
    [Theory]
    [InlineData("""{ "code": 0, "tag": 4, "result": "abc" }""", "abc", "61=abc", 0)]
    [InlineData("""{ "tag": 4, "result": "abc", "textChanged": "ab" }""", "ab", "62=ab", 0)]
    [InlineData("""{ "tag": 4 }""", "", "62=", 0)]
    [InlineData("""{ "code": 1, "tag": 4, "result": "abc" }""", "old", "", 0)]
    [InlineData("""{ "tag": 5, "result": "abc" }""", "old", "", 0)]
    [InlineData("""{ "tag": "four", "result": "abc" }""", "old", "", 2)]
    [InlineData("""{ "tag": 99999999999999999999 }""", "old", "", 2)]
    [InlineData("{}", "old", "", 2)]
    [InlineData("[4]", "old", "", 2)]
    [InlineData("\"\"", "old", "", 2)]
    public void A_reply_reaches_only_its_own_field_and_a_malformed_one_is_an_error(string data, string text, string reports, int errors)
    {
        using var app = TestApp.Start();
        // The first field has id 0, so a missing or unreadable tag that fell back to zero would
        // change its text.
        var (other, field) = (Show<UIInputField>(app, 0, """, "text": "other" """), Show<UIInputField_SDF>(app, 4, """, "text": "old" """));
        var errorsAtStart = app.Errors.Count();

        Reply(app, data);

        Assert.Equal(("other", text, reports, errors), (other.Text, field.Text, Reports(app), app.Errors.Count() - errorsAtStart));
        // A reply of its own is an ordinary line, and the typed text has no place among errors.
        var ownLine = data.Contains("\"tag\": 4", StringComparison.Ordinal);
        // The line is also expected for the reply with code 1, since its tag matches. The check
        // looks for the exact spacing used in the rows above.
        Assert.Equal(ownLine ? 1 : 0, app.Messages.Count(message => message.Contains("OnInputReturn:4===", StringComparison.Ordinal)));
        Assert.DoesNotContain(app.Errors, error => error.Contains("OnInputReturn", StringComparison.Ordinal));
    }

    [Fact]
    public void A_password_from_another_thread_arrives_and_stays_out_of_the_log()
    {
        using var app = TestApp.Start();
        var field = Show<UIInputField>(app, 3, """, "isPassword": true """);
        // A second field with the same id, but no password, hears the same replies and must not
        // print them either.
        Show<UIInputField>(app, 3);
        app.Pointer.Click(field);

        // Calls the field directly from another thread; the text is checked only after the app has
        // run on.
        var thread = new Thread(() => field.OnInputReturn("""{ "tag": 3, "result": "hunter1" }"""));
        thread.Start();
        thread.Join();
        app.RunFor(0.2);
        Assert.Equal("hunter1", field.Text);
        Reply(app, """{ "tag": 3, "result": "hunter2" }""");
        // A malformed reply is an error, but its content must stay out of the message.
        Reply(app, """{ "tag": "hunter3" }""");

        Assert.DoesNotContain(app.Messages, message => message.Contains("hunter", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_engines_keyboard_emoji_are_refused_and_leaving_differs_from_submitting()
    {
        using var app = TestApp.Start();
        AppConst.isOpenStageInput = true;
        var field = Show<UIInputField_SDF>(app, 3, """, "enableValueChangeEvent": true """);
        app.Sdk.Commands.Clear();

        app.Pointer.Click(field);
        // Both kinds of emoji are refused: one takes a surrogate pair, the other a single
        // character.
        app.Type("a😀✂b");
        app.Press(Key.Enter);
        app.Pointer.Click(field);
        app.Pointer.Click(Vector2.One);

        // Typing reports 62 once with the filtered text, Enter reports 61, and clicking elsewhere
        // after a second visit reports 63.
        Assert.Equal("64= 62=ab 61=ab 64=ab 63=ab", Reports(app));
        Assert.Empty(app.Sdk.Commands);
    }

    [Theory]
    [InlineData(typeof(UIInputField), "", 1)]
    [InlineData(typeof(UIInputField_SDF), "64=hi 61=abc 64=abc", 0)]
    public void A_field_whose_uiMod_is_unset_says_once_that_no_module_hears_it_and_still_takes_its_text(
        Type kind, string reports, int warnings)
    {
        using var app = TestApp.Start();
        // Built without the local Show, which would set uiMod.
        var field = app.Show<NativeInputField>($$"""
            { "components": { "UIImage": {}, "{{kind.Name}}": { "controlID": 3, "text": "hi" } } }
            """);

        app.Pointer.Click(field);
        Reply(app, """{ "tag": 3, "result": "abc" }""");
        app.Pointer.Click(field);

        Assert.Equal(("abc", reports), (field.Text, Reports(app)));
        var unheard = $"\"{field.Name}\" has an event, but its uiMod leads to no panel";
        // Two taps and a reply raise several events, yet UIInputField warns once. UIInputField_SDF
        // still delivers its events and does not warn.
        Assert.Equal(warnings, app.Messages.Count(line => line.Contains(unheard, StringComparison.Ordinal)));
    }

    private static string Reports(TestApp app) => string.Join(' ', app.Logic.Events.Select(e => $"{e.Id}={e.Value}"));

    private static void Reply(TestApp app, string data)
    {
        // The data is pasted in as raw JSON, so a row can also pass an array or a bare string.
        app.Sdk.Reply($$"""{ "backType": 17, "code": 0, "data": {{data}} }""");
        app.RunFor(0.1);
    }

    /// <summary>
    /// Settings follow the control id and must begin with a comma.
    /// </summary>
    private static T Show<T>(TestApp app, int id, string settings = "") where T : NativeInputField
    {
        var field = app.Show<T>($$"""
            { "components": { "UIImage": {}, "{{typeof(T).Name}}": { "controlID": {{id}} {{settings}} } },
              "children": [{ "name": "Hint", "components": { "UIText": { "text": "Say" } } }] }
            """);
        field.uiMod = field.FindInParents<UIMod>();
        return field;
    }
}
