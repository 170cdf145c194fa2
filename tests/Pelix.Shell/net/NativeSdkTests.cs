/*
 * Checks the JSON traffic between the app and its native side in both directions. Calls on PX_SDK
 * become command texts collected in app.Sdk.Commands, while app.Sdk.Reply feeds back replies that
 * end up in app.Logic.Messages or on the message bus. The desktop tests instead build a
 * DesktopSdk, register a listener and then send a command, in that order, since the answer comes
 * through the listener. The status bar test puts a recording Activity in place of the Android one
 * and compares the calls it receives.
 */
using Newtonsoft.Json.Linq;
using Pelix.Const;
using Pelix.Desktop;

namespace Pelix.Tests;

public sealed class NativeSdkTests : IDisposable
{
    private readonly TestApp app = TestApp.Start();

    public void Dispose() => app.Dispose();

    [Fact]
    public void Commands_have_their_keys_in_order_and_no_secret_reaches_the_log()
    {
        // The cookie holds the word "secret", as does the key sent by Init, so one search of the
        // log at the end covers both. The logger is switched on first, as a silent one would make
        // that search prove nothing.
        Store.CookieValue = "session=top-secret";
        PXSDKLogger.SetEnable(true);
        PX_SDK.Init();
        Assert.Equal([0, 18, 0], app.Sdk.Commands.Select(command => (int)JObject.Parse(command)["type"]!));
        Assert.Contains("\"wechatAppSecret\":\"test-wechat-secret\"", app.Sdk.Commands[0]);
        // Cleared so that the exact texts below cover only the calls that follow.
        app.Sdk.Commands.Clear();

        PX_SDK.Login();
        PX_SDK.OpenWebView("https://a/", null, 3);
        PX_SDK.ShareWithQQ("t", "u", "d", "p");
        PX_SDK.Pay("6", 1, 2, null);
        PX_SDK.CloseSvga();
        StatusBarController.Inst!.Hide();

        // Six calls give five commands, because Login adds none here. The texts are compared
        // whole, so the order of keys counts too. Pay turns the string "6" into a number, a null
        // stays in the text as null, and H5Param is JSON packed into a string.
        Assert.Equal(
        [
            """{"type":2,"data":{"url":"https://a/","title":null,"cookie":"session=top-secret","popType":""" +
                """3,"H5Param":"{\"data\":{\"client_id\":24,\"client_version\":\"1.2.3\"},\"type\":2}","isFinish":false}}""",
            """{"type":7,"data":{"type":3,"title":"t","picUrl":"p","url":"u","desc":"d"}}""",
            """{"type":3,"data":{"payPoint":6,"type":1,"typeId":2,"json":null}}""",
            """{"type":8,"data":{"closeSvga":true}}""",
            """{"type":10,"data":{"isHideBar":1,"statusBarTextColor":-1}}""",
        ], app.Sdk.Commands);
        Assert.DoesNotContain(app.Messages, message => message.Contains("secret", StringComparison.Ordinal));
    }

    /// <summary>
    /// The date in the second row must come through as the same text, although Json.NET by default
    /// turns such strings into dates. Of the malformed rows, one has null data, one a backType
    /// beyond the range of int, one is cut short and one is empty.
    /// </summary>
    [Theory]
    [InlineData("""{"backType":1,"data":"ok"}""", "1:ok")]
    [InlineData("""{"backType":22,"data":"2026-01-02T03:04:05Z"}""", "22:2026-01-02T03:04:05Z")]
    [InlineData("""{"backType":2,"data":"closed"}""", "2:closed")]
    [InlineData("""{"backType":17,"data":"typed"}""", "bus:typed")]
    [InlineData("""{"backType":1,"data":null}""", "")]
    [InlineData("""{"backType":99999999999,"data":1}""", "")]
    [InlineData("""{"backType":1,""", "")]
    [InlineData("", "")]
    public void A_reply_goes_to_the_logic_or_the_bus_and_a_malformed_one_nowhere(string reply, string delivered)
    {
        List<string> heard = [];
        AMessageEvent.AddMessageListenerStr(17, text => heard.Add("bus:" + text));

        app.Sdk.Reply(reply);

        Assert.Equal(delivered, string.Join(' ', heard.Concat(app.Logic.Messages.Select(message => $"{message.ID}:{message.Data}"))));
        // Last throws on an empty list, so Errors must already hold a line even in the rows that
        // are delivered.
        Assert.Equal(delivered == "", app.Errors.Last().Contains("is dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void The_last_payment_of_a_frame_is_delivered_once_even_if_its_handler_throws()
    {
        app.ExpectsExceptions = true;
        // Throws on every DoMsg, so a payment that stayed pending after a failed delivery would
        // show up again in the next frames.
        app.Logic.Handler = call => ArgumentOutOfRangeException.ThrowIfEqual(call.Name, "DoMsg");
        app.Sdk.Reply("""{"backType":2,"data":{"code":2}}""");
        app.Sdk.Reply("""{"backType":2,"data":{"code":13}}""");
        // A payment reply with an object as data is held back until a frame runs. The second one
        // replaces the first, so only code 13 is left to deliver.
        Assert.Empty(app.Logic.Messages);

        app.RunFrames(3);

        Assert.Contains("13", Assert.Single(app.Logic.Messages).Data);
    }

    [Fact]
    public void Where_the_store_wants_it_a_prompt_comes_before_the_request()
    {
        AppConst.isHuaWei = true;
        app.Sdk.Commands.Clear();

        PX_SDK.PermissionAuth(5, 2);
        // The refusal of tag 5 leads to a prompt rather than straight to another request.
        app.Sdk.Reply("""{"backType":9,"data":{"tag":5,"auth":0}}""");
        PX_SDK.Photo(1, true, false, false, "why", true, 1, 0);
        // Copied to a list before any callback runs, so the prompts stay fixed while their answers
        // add commands.
        var prompts = app.Logic.Messages.Where(message => message.ID == -80080).Select(message => (PermissionTipData)message.m_Data!.data!)
            .ToList();
        // A prompt answered with a tag that is not its own, here 4 for tag 2, sends nothing. Only
        // the matching answers below lead to "9:2" and "6:"; the latter has no state, hence the
        // empty end.
        prompts[1].callback!(4);
        prompts.ForEach(prompt => prompt.callback!(prompt.tag));

        Assert.Equal([5, 2], prompts.Select(prompt => prompt.tag));
        Assert.Equal(["9:1", "9:2", "6:"],
            app.Sdk.Commands.Select(JObject.Parse).Select(command => $"{command["type"]}:{command["data"]!["state"]}"));
    }

    [Fact]
    public void The_status_bar_tells_an_activitys_window_only_what_has_changed()
    {
        var activity = new Activity();
        JavaBridge.Activity = activity;
        AndroidStatusBar.dimmed = true;
        // Drops the calls made by the setup, so that the list holds only those of the three
        // assignments below. The repeated Hidden must add nothing to it.
        activity.Calls.Clear();

        AndroidStatusBar.statusBarState = AndroidStatusBar.States.Hidden;
        AndroidStatusBar.statusBarState = AndroidStatusBar.States.Hidden;
        AndroidStatusBar.statusBarState = AndroidStatusBar.States.TranslucentOverContent;

        Assert.Equal(["setFlags 4000700", "setStatusBarColor 0", "setFlags 80000B00", "setSystemUiVisibility 401",
            "setStatusBarColor 1000000"], activity.Calls);
    }

    [Theory]
    [InlineData("""{"type":3,"data":{}}""", "not available on this platform")]
    [InlineData("""{"type":2,"data":{"url":"file:///etc/passwd"}}""", "only http and https")]
    [InlineData("""{"type":2,"data":{"url":"https://web.invalid/a"}}""", "\"code\": 1")]
    [InlineData("""{"type":9,"data":{"tag":3}}""", "\"auth\": 0")]
    [InlineData("""{"type":9,"data":{"tag":4}}""", "\"auth\": 1")]
    [InlineData("""{"type":6,"data":{}}""", "\"width\": 3")]
    [InlineData("""{"type":21,"data":{"LocalPath":"PICTURE"}}""", "a (2).png")]
    [InlineData("""{"type":21,"data":{"LocalPath":"missing.png"}}""", "\"code\": -1")]
    public void The_desktop_answers_later_and_never_with_a_made_up_success(string command, string answer)
    {
        // The file lies in the folder that also serves as the album, so saving it there meets its
        // own name and must become "a (2).png". The picture is 3 pixels wide, which is the width
        // expected of the picked file.
        var picture = app.Temp.Write("a.png", new Texture2D(3, 2).ToPng());
        app.Window.FilesToPick = [picture];
        var desktop = new DesktopSdk(() => false) { AlbumFolder = app.Temp.Path };
        desktop.Invoke(PX_SDKNative_Android.ListenerMethod, new AndroidListener());

        desktop.Invoke(PX_SDKNative_Android.CommandMethod, command.Replace("PICTURE", picture));
        // Nothing may arrive during Invoke itself; the answer comes only once the app runs.
        Assert.Empty(app.Logic.Messages);
        app.RunUntil(() => app.Logic.Messages.Any());

        Assert.Contains(answer, app.Logic.Messages.Single().Data);
        // Only the https page may reach the browser. The file: address must be refused without
        // being opened.
        Assert.Equal(command.Contains("https:", StringComparison.Ordinal) ? 1 : 0, app.Window.OpenedUrls.Count);
    }

    [Fact]
    public void A_page_that_no_browser_takes_is_a_failure()
    {
        app.Window.HasBrowser = false;
        var desktop = new DesktopSdk(() => false);
        desktop.Invoke(PX_SDKNative_Android.ListenerMethod, new AndroidListener());

        // The same command succeeds with code 1 when a browser exists, so HasBrowser alone makes
        // the difference.
        desktop.Invoke(PX_SDKNative_Android.CommandMethod, """{"type":2,"data":{"url":"https://web.invalid/a"}}""");
        app.RunUntil(() => app.Logic.Messages.Any());

        Assert.Contains("no browser could open the page", app.Logic.Messages.Single().Data);
    }

    /// <summary>
    /// Records calls that begin with an int, as the method's name and the value in hex; a negative
    /// int shows as eight digits, such as 80000B00. Other calls leave no trace.
    /// </summary>
    private sealed class Activity : IJavaObject
    {
        public List<string> Calls { get; } = [];

        public object? Invoke(string method, params object?[] arguments)
        {
            // A lone Action is run at once, so the calls made inside it are recorded before Invoke
            // returns.
            if (arguments is [Action step])
                step();
            else if (arguments is [int value, ..])
                Calls.Add($"{method} {value:X}");
            // Returning itself lets one object also play whatever the caller fetches from it, so
            // chained calls land in the same list.
            return this;
        }
    }
}
