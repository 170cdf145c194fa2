/*
 * Sends requests through the app's HTTP layers to a local WebPeer and checks both what arrived
 * there and what the caller got back. The query scripts the peer's reply: status and body set
 * those parts, and names such as Retry-After or Set-Cookie become response headers. Callbacks put
 * their text into answers, and Await steps the app until the expected number is there. Both
 * answers and the peer's requests pile up over a test, so counts and indexes refer to all that
 * came before.
 */
using System.Collections.Concurrent;
using System.Collections.Specialized;
using System.Text;
using Newtonsoft.Json.Linq;
using Pelix.Const;

namespace Pelix.Tests;

public sealed class HttpRequestTests : IDisposable
{
    private readonly TestApp app = TestApp.Start();
    private readonly WebPeer web = new();
    /// <summary>
    /// Concurrent because a callback may come on a thread other than the test's.
    /// </summary>
    private readonly ConcurrentQueue<string> answers = [];

    public void Dispose()
    {
        app.Dispose();
        web.Dispose();
    }

    [Fact]
    public void Each_layer_sends_its_own_headers_in_their_order()
    {
        (AppConst.ClientMac, Store.CookieValue) = ("mac", "token=YQ==; loose; uid=7");

        // Each request is awaited before the next one starts, which fixes the order in which the
        // peer lists them.
        HttpRequestUtil.AsyncGet(web.Url + "/a", "x=1", answers.Enqueue, new NameValueCollection { ["extra"] = "1" });
        Await(1);
        HttpMgr.Post(web.Url + "/b", new { a = 1.5, b = (string?)null }, answers.Enqueue);
        Await(2);
        new HttpThread().Start(
            new MhtpReqGet { requestUrl = web.Url + "/c?x=1", paramData = "&y=2", noMac = true, Func = answers.Enqueue });
        Await(3);

        var requests = web.Requests();
        // HttpMgr.Post puts its fields into the query, writes null as an empty value and adds
        // format=json. HttpThread joins requestUrl and paramData just as they stand.
        Assert.Equal(["/a?x=1", "/b?a=1.5&b=&format=json", "/c?x=1&y=2"], requests.Select(request => request.Url));
        Assert.Equal(
            [
                "User-Agent: pelixAgent", "Accept: application/json", "clientid: ", "appcode: 1.2.3", "platform: 24", "phonemodel: quibrex",
                "clientmac: mac", "appMod: s3d", "umengcode: 0", "Cookie: token=YQ==; loose; uid=7", "extra: 1",
            ],
            requests[0].Headers[1..]);
        Assert.Equal(
            ["Content-Type: application/x-www-form-urlencoded;charset=utf-8", "platform: 6", "phonemodel: quibrex", "clientmac: ",
                "clientid: ", "appcode: 0.0.0.0"],
            requests[1].Headers[^7..^1]);
        // HttpMgr splits the cookie text into pairs: "loose" has no equals sign and is left out,
        // while the value YQ== keeps its own. The first layer sent the text unchanged.
        Assert.Equal("token=YQ==; uid=7", requests[1].Header("cookie"));
        Assert.Null(requests[2].Header("clientmac"));
    }

    [Fact]
    public void The_blocking_get_asks_at_most_three_times_and_gives_the_error_body()
    {
        (string Query, int Requests)[] cases =
        [
            ("status=429&Retry-After=0", 3),
            ("status=429&Retry-After=Sun, 06 Nov 1994 08:49:37 GMT", 3),
            ("status=429&Ratelimit-Reset=5", 3),
            ("status=429", 1),
            ("status=429&Retry-After=soon&Ratelimit-Reset=5", 1),
            ("status=429&Retry-After=-1", 1),
            ("status=500&Retry-After=0", 1),
        ];

        Assert.All(cases, row =>
        {
            // The peer keeps the requests of earlier rows, so each row counts only its own.
            var before = web.Requests().Count;
            Assert.Equal("busy", HttpRequestUtil.GET(web.Url, row.Query + "&body=busy"));
            Assert.Equal(row.Requests, web.Requests().Count - before);
        });
    }

    [Fact]
    public void Posts_differ_in_their_cookies_and_in_what_an_error_gives()
    {
        Store.CookieValue = "login=1";
        // Puts jar=2 among the stored cookies, and the line below adds one for another host. The
        // post with a content type sends both, along with the login cookie.
        HttpRequestUtil.GET(web.Url, "Set-Cookie=jar%3D2");
        Store.PELIX_COOKIES.Add(new System.Net.Cookie("far", "3", "/", "other.example"));

        // An empty 204 reply gives its reason phrase. On a 500 the second post gives an empty
        // text, while the overload with an encoding gives the body.
        Assert.Equal("No Content", HttpRequestUtil.POST(web.Url + "?status=204", new { 名 = 1 }, "application/json"));
        Assert.Equal("", HttpRequestUtil.POST(web.Url + "?status=500", "a=1"));
        Assert.Equal("ok", HttpRequestUtil.POST(web.Url + "?status=500", "a=1", Encoding.UTF8, null));
        // The line break in the header's value makes the request fail before it is sent, which is
        // why the peer counts four requests and not five.
        Assert.Equal("", HttpRequestUtil.GET(web.Url, "", new NameValueCollection { ["a"] = "1\r\nb: 2" }));

        var requests = web.Requests();
        Assert.Equal(4, requests.Count);
        Assert.Equal(("""{"名":1}""", "application/json"), (requests[1].Body, requests[1].Header("content-type")));
        Assert.Equal(["far=3", "jar=2", "login=1"], requests[1].Header("cookie")!.Split("; ").Order());
        Assert.Null(requests[3].Header("cookie"));
    }

    /// <summary>
    /// A null answer means that the callback is not called at all, as for an empty body. A failed
    /// request calls it with an empty text only if isCatch is set, and without a network it gets an
    /// empty text and nothing is sent.
    /// </summary>
    [Theory]
    [InlineData("body=hello", false, true, "hello")]
    [InlineData("body=", true, true, null)]
    [InlineData("status=404", false, true, null)]
    [InlineData("status=404", true, true, "")]
    [InlineData("body=hello", false, false, "")]
    public void A_callback_get_answers_at_most_once_and_on_the_main_thread(string query, bool isCatch, bool hasNetwork, string? answer)
    {
        App.Device.IsNetworkReachable = hasNetwork;

        // The callback replaces its text with "elsewhere" if it runs off the main thread, so one
        // comparison checks both text and thread.
        var request = HttpRequestUtil.GetAsync(
            web.Url, query, text => answers.Enqueue(MainThread.IsCurrent ? text : "elsewhere"), isCatch: isCatch);
        app.RunUntil(() => request.IsCompleted);

        Assert.Equal(answer is null ? [] : [answer], answers);
        Assert.Equal(hasNetwork ? 1 : 0, web.Requests().Count);
    }

    [Fact]
    public void Review_mode_swaps_the_host_of_a_post_and_never_of_a_blocking_get()
    {
        HttpRequestUtil.ReplaceUrlDic["/live"] = "/review";
        // With the replacement entered but examine not yet set, the address must stay as it is.
        HttpRequestUtil.POST(web.Url + "/live", "");
        AppConst.gameParamInfo["examine"] = 1;
        HttpRequestUtil.POST(web.Url + "/live", "");
        HttpRequestUtil.GET(web.Url + "/live", "");

        Assert.Equal(["/live", "/review", "/live"], web.Requests().Select(request => request.Url));
    }

    [Fact]
    public void Queued_gets_answer_in_order_and_one_per_fixed_step_also_after_a_reboot()
    {
        // Each answer carries the number of the frame that delivered it. The failed request must
        // still answer, with an empty text, to keep its place in the order.
        foreach (var query in new[] { "body=1", "status=500", "body=3" })
            HttpRequestUtil.AsyncGetByCommonThread($"{web.Url}?{query}", text => answers.Enqueue($"{text}@{Clock.FrameNumber}"));
        // The requests must go out while the clock stands still; the clock runs only afterwards,
        // for the answers.
        app.RunUntil(() => web.Requests().Count == 3, clockRuns: false);
        Await(3);

        Assert.Equal(["1", "", "3"], answers.Select(answer => answer.Split('@')[0]));
        // Three different frame numbers show that no two answers shared a frame.
        Assert.Equal(3, answers.Select(answer => answer.Split('@')[1]).Distinct().Count());

        Boot.ReBoot();
        app.RunFrames(3);
        HttpRequestUtil.AsyncGetByNewThread(web.Url, answers.Enqueue);
        Await(4);
    }

    [Fact]
    public void An_upload_is_read_by_another_parser_whatever_its_names_hold()
    {
        // 7 and 256 have no common factor, so the pattern runs through all 256 byte values, line
        // breaks and quotes included.
        var bytes = Enumerable.Range(0, 200_000).Select(i => (byte)(i * 7)).ToArray();
        var path = app.Temp.Write("photo.bin", bytes);

        // A quote or line break left raw in these names would end the part's header early, so they
        // must be escaped in a way that the peer's parser undoes.
        Assert.Equal("ok", Upload(web.Url, path, "a\"; name=\"b", "图\r\nX: 1.png"));
        Assert.Equal("""{"error":1,"error_msg":"上传失败","data":"NotFound"}""", Upload(web.Url + "?status=404", path, "f", "f"));
        // This path was never written, so the failure comes from reading the file and its message
        // names it.
        Assert.Contains("missing", JObject.Parse(Upload(web.Url, app.Temp["missing"], "f", "f"))["data"]!.ToString());

        var request = web.Requests()[0];
        Assert.Equal(new WebPeer.Field("a\"; name=\"b", "图\r\nX: 1.png", Convert.ToBase64String(bytes)), Assert.Single(request.Form));
        Assert.Equal("multipart/form-data; boundary=fxtqvkebx.pfjmhfwn.60w185xq90036e90", request.Header("content-type"));

        // Result blocks the test's thread and no frames run meanwhile, so an upload that needed
        // the main loop to finish would hang here.
        static string Upload(string url, string file, string field, string name) =>
            HttpRequestUtil.UploadFile(url, file, null, field, name).Result;
    }

    [Fact]
    public void No_layer_talks_to_a_server_whose_certificate_is_self_signed()
    {
        var url = web.ListenSelfSigned() + "/";

        Assert.Equal("", HttpRequestUtil.GET(url, ""));
        Assert.Equal("", HttpRequestUtil.POST(url, ""));
        HttpMgr.Get(url, "", answers.Enqueue);
        new MWebClient { DownLoadFileCompleted = (_, state, _) => answers.Enqueue($"{state}") }.DownLoadFileAsync(
            url, "file", app.Temp.Path);
        using var loader = WebLoader.Get(url);
        // Waits for all three asynchronous requests. HttpMgr calls back with nothing on failure,
        // so only the log line tells that it has ended.
        app.RunUntil(() => loader.IsDone && !answers.IsEmpty
            && app.Messages.Any(message => message.EndsWith("Request Error!", StringComparison.Ordinal)));

        // The single "1" is the state reported by MWebClient.
        Assert.Equal(["1"], answers);
        Assert.Contains("SSL", loader.Error);
        Assert.Empty(web.Requests());
    }

    [Fact]
    public void The_manager_resolves_escapes_in_any_reply_and_drops_one_that_it_cannot_read()
    {
        // \q is no valid escape, so this reply is dropped, as is the request to "nowhere", which
        // is no URL.
        HttpMgr.Get(web.Url, @"body=\q", answers.Enqueue);
        HttpMgr.Get("nowhere", "", answers.Enqueue);
        // The first request must have reached the peer before the post starts, or the post might
        // not be at index 1.
        app.RunUntil(() => web.Requests().Count == 1);
        HttpMgr.Post(web.Url, @"?status=500&body=\u4e2d\/", answers.Enqueue);
        Await(1);

        Assert.Equal(["中/"], answers);
        Assert.Equal("POST", web.Requests()[1].Method);
    }

    [Fact]
    public void A_tracking_record_has_its_17_fields_and_survives_a_neighbour_that_cannot_be_written()
    {
        AppConst.msDaDianUrl = web.Url;
        // A dictionary that contains itself cannot be written as JSON. It is to cost one error
        // line and its own record, not those queued around it.
        var loop = new Dictionary<string, object>();
        loop["self"] = loop;

        DaDianSystem.DaDian(new { text = "a b&中\"" }, "home", "parent", "channel");
        DaDianSystem.DaDian(loop);
        // The timer's exception is itself tracked, as the record "wolf_error". It is set to loop,
        // yet five frames must give just one such record.
        TimerManager.Instance.CreateTimer(TimerType.REAL, loop: true, 0, () => throw new InvalidOperationException("broken"));
        app.RunFrames(5);
        DaDianSystem.DaDian(null, "last");
        List<JObject> records = [];
        // Records may be spread over several posts, each with one form field that holds a JSON
        // array. They are gathered anew at each check until the record "last" closes the list.
        app.RunUntil(() => (records = [.. web.Requests().SelectMany(post => JArray.Parse(Assert.Single(post.Form).Value))
            .Cast<JObject>()]) is [.., var last]
            && (string?)last["page_name"] == "last");

        Assert.Equal(["home 24", "wolf_error 0", "last 24"], records.Select(record => $"{record["page_name"]} {record["client_id"]}"));
        Assert.Equal(
            "client_id client_mac client_source client_version device_model device_num device_type device_version event_detail isdev " +
            "last_channel_name operate_time page_name parent_page session_id user_id client_ip",
            string.Join(' ', records[0].Properties().Select(property => property.Name)));
        // The detail is first JSON and then form text: the space becomes +, & becomes %26, 中 its
        // three UTF-8 bytes, and the quote, already escaped with a backslash, %5C%22.
        Assert.Contains("a+b%26%E4%B8%AD%5C%22", web.Requests()[0].Body);
        Assert.Equal("计时器异常", records[1]["event_detail"]!["action"]);
        // Distinct leaves one value, so all records share one session_id of 32 lowercase hex
        // digits.
        Assert.Matches("^[0-9a-f]{32}$", Assert.Single(records.Select(record => (string?)record["session_id"]).Distinct()));
        Assert.Single(app.Errors, error => error.Contains("DaDianSystem err = "));
    }

    /// <summary>
    /// Compares for equality, so count is the total since the test began, and a surplus answer
    /// would keep the wait from ending.
    /// </summary>
    private void Await(int count) => app.RunUntil(() => answers.Count == count);
}
