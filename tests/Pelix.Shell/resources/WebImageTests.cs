/*
 * Checks how pictures are downloaded, stored by content, shared between requests and kept in
 * memory. Tests put bytes on a local server with Serve, or answer through its Meddle hook, then
 * ask TextureLoader, HttpLoad or HttpMgr for them and run the app's frames until the callbacks
 * have come. Ask turns each callback into a short text in the shared answers list, so order and
 * number of answers can be compared directly. The release source lets a test hold a response open
 * and let it go at a chosen moment.
 */
using GameCode.Scripts.Manager;
using Microsoft.AspNetCore.Http;

namespace Pelix.Tests;

public sealed class WebImageTests : IDisposable
{
    private readonly TestApp app = TestApp.Start();
    private readonly TestServer server = new();
    /// <summary>
    /// Continuations run asynchronously so that SetResult on the test's thread does not carry on
    /// the server's waiting handler there.
    /// </summary>
    private readonly TaskCompletionSource release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Entries read "who type place", for example "first 0 thumbnail/Texture"; Ask builds them.
    /// </summary>
    private readonly List<string> answers = [];

    public void Dispose()
    {
        app.Dispose();
        server.Dispose();
    }

    [Theory]
    [InlineData("png 1080 540", false, "0 Texture", 1080, 540)]
    [InlineData("png 100 400", true, "0 thumbnail/Texture", 67, 270)]
    [InlineData("png 200 100", true, "0 thumbnail/Texture", 200, 100)]
    [InlineData("png 2000 2", true, "0 thumbnail/Texture", 270, 1)]
    [InlineData("GIF89a", true, "1 Gif", 0, 0)]
    [InlineData("RIFF....WEBP", false, "0 null", 0, 0)]
    [InlineData("<html>", false, "0 null", 0, 0)]
    [InlineData("broken png", true, "0 null", 0, 0)]
    public async Task A_download_is_stored_by_its_content_and_everybody_who_asked_is_told(
        string content, bool isThumbnail, string answer, int width, int height)
    {
        // Three words give a whole PNG of that size, and "broken" gives the first 30 bytes of one,
        // which starts like a picture but cannot be decoded. Other text is sent as it is.
        var url = Serve("picture", content.Split(' ') switch
        {
            ["png", var x, var y] => Png(int.Parse(x), int.Parse(y)),
            ["broken", _] => Png(9, 9)[..30],
            _ => StringUtil.StringToByte(content),
        });

        Ask(url, "first", isThumbnail);
        // Asks for the same address before the first request is done and without wanting a
        // thumbnail; it must share the one fetch and gets the file made for the first.
        var second = TextureLoader.Inst.AddNewLoadTaskAsync(url);
        app.RunUntil(() => second.IsCompleted, clockRuns: false);

        Assert.Equal(["first " + answer], answers);
        Assert.Single(server.Fetched);
        Assert.Equal(!answer.Contains("null"), (await second).IsSuccess());
        // Thumbnails fit into 270 by 270 and keep their shape: 100x400 becomes 67x270 (67.5 cut
        // off), 2000x2 becomes 270x1 because no side falls to 0, and 200x100 is not enlarged. A
        // width of 0 marks rows without a picture to measure.
        if (width > 0)
            Assert.Equal(new Vector2(width, height), MediaPaths.Instance.LoadImage((await second).localPath!)!.Size);
    }

    [Fact]
    public void A_slow_download_answers_empty_and_then_again_and_a_new_request_joins_it()
    {
        // The body stands still while ten seconds of frames run, and a busy machine may take longer to run them than a body may stall.
        QueuedDownloader.StallTimeout = TimeSpan.FromMinutes(5);
        var url = Serve("slow", Png(2, 2));
        // Must be in place before the request goes out, or the body would arrive at once.
        HoldBodies();
        Ask(url, "first");
        app.RunUntil(server.Fetched.Any, clockRuns: false);
        // A request is answered empty after five seconds. The first gets its answer here, the
        // second after the next 5.1 seconds, and the first is not told a second time meanwhile.
        app.RunFor(5.1);
        Ask(url, "second");
        app.RunFor(5.1);
        Assert.Equal(["first 0 empty", "second 0 empty"], answers);

        release.SetResult();
        app.RunUntil(() => answers.Count == 4, clockRuns: false);

        // The empty answer did not remove the requests: both hear again, and the single fetch
        // shows that the second joined the running download.
        Assert.Equal(["first 0 Texture", "second 0 Texture"], answers[2..]);
        Assert.Single(server.Fetched);
        Assert.Equal(0, MediaPaths.Instance.FileDic[MediaPaths.Instance.GetFileName(url)]);
    }

    [Fact]
    public void The_third_failure_answers_empty_and_a_new_request_starts_afresh()
    {
        // Nothing is stored under this name yet, so the attempts fail; the caller hears of them
        // only once, after the third.
        Ask(server.FilesUrl + "late", "first");
        app.RunUntil(() => answers.Count == 1, clockRuns: false);
        // Serve runs before Ask because it is the argument, so the file exists when the new
        // request starts. The address is the same, which shows that the failure is not remembered.
        Ask(Serve("late", Png(2, 2)), "second");
        app.RunUntil(() => answers.Count == 2, clockRuns: false);

        Assert.Equal(["first 0 empty", "second 0 Texture"], answers);
        // Three failures belong to the first request, and the second adds none.
        Assert.Equal(3, app.Messages.Count(message => message.StartsWith("图片下载失败 ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Ten_download_at_a_time_and_a_change_of_page_lets_new_requests_go_first()
    {
        // The import build's road has no pool of threads in front of the ten.
        AppConst.IsImport = true;
        // Only request 0 can be let go; the others stay open until the client drops them, so
        // exactly one of the ten places becomes free later.
        server.Meddle = (context, _) =>
            context.Request.Path == "/cdn/0" ? release.Task : Task.Delay(Timeout.Infinite, context.RequestAborted);
        // Requests 0 to 9 fill the ten places, while 10 and 11 wait.
        for (var i = 0; i < 12; i++)
            Ask(server.FilesUrl + i, "");
        app.RunUntil(() => server.Fetched.Count() == 10, clockRuns: false);
        TextureLoader.Inst.CleanLoadList();
        Ask(server.FilesUrl + "new", "");

        release.SetResult();
        app.RunUntil(() => server.Fetched.Count() > 10, clockRuns: false);

        // "new" was asked last but takes the free place before the waiting 10 and 11.
        Assert.Equal(["new"], server.Fetched.Skip(10));
    }

    [Fact]
    public void The_front_expands_shortcuts_shares_one_texture_and_then_answers_from_memory()
    {
        Serve("a.png", Png(3, 2));
        // Maps the shortcut to the test server, so "#u10#a.png" becomes the address of the file
        // served above.
        HttpMgr.UserAvatarUrls["#u10#"] = server.FilesUrl;
        var image = app.Show<CustomUIImage>("""{ "rect": {}, "components": { "CustomUIImage": {} } }""");
        List<Sprite?> sprites = [];

        HttpLoad.inst.LoadImage("#u10#a.png", image);
        HttpLoad.inst.DownSprite("#u10#a.png", 0, (_, sprite) => sprites.Add(sprite));
        app.RunUntil(() => sprites.Count == 1);
        // No frames run between this call and the assertions, so the sprite must come from memory
        // during the call itself.
        HttpLoad.inst.DownSprite(HttpMgr.ReplacePathNoMark("#u10#a.png?random=5"), 0, (_, sprite) => sprites.Add(sprite));

        Assert.Equal([image.MainTexture, image.MainTexture], sprites.Select(sprite => sprite!.Texture));
        Assert.Equal(new Vector2(3, 2), image.MainTexture.Size);
        Assert.Single(server.Fetched);
        // The two methods differ in the shortcuts they know: ReplacePath leaves "#u9#" as it is,
        // and ReplacePathStr expands it as well.
        Assert.Equal("/uploads/play/ #u9#", HttpMgr.ReplacePath("#u3# #u9#"));
        Assert.Equal("/uploads/play/ /im/", HttpMgr.ReplacePathStr("#u3# #u9#"));
    }

    [Fact]
    public void An_error_page_never_becomes_a_sprite()
    {
        server.Meddle = async (context, _) =>
        {
            // The 404 answer carries a valid picture and the page comes with status 200, so both
            // the status and the content have to be checked.
            context.Response.StatusCode = context.Request.Path == "/404" ? 404 : 200;
            await (context.Request.Path == "/page"
                ? context.Response.WriteAsync("<html>") : context.Response.Body.WriteAsync(Png(2, 2)).AsTask());
        };

        foreach (var (index, name) in new[] { "/404", "/page", "/picture" }.Index())
        {
            HttpMgr.DownSprite(server.Url + name, index, (number, sprite) => answers.Add($"{number} {sprite!.Rect.Size.X}"));
            // Waiting for the fetch keeps the requests in order, so both bad ones have reached the
            // server before the good one is asked for.
            app.RunUntil(() => server.Fetched.Count() > index);
        }
        app.RunUntil(() => answers.Count > 0);

        Assert.Equal(["2 2"], answers);
    }

    [Fact]
    public void The_memory_cache_drops_the_least_recently_used_and_the_destroyed()
    {
        var cache = TextureCacheMgr.Inst;
        var textures = Enumerable.Range(0, 51).Select(_ => new Texture2D(1, 1)).ToArray();
        // Fills the cache to its 50 places, with "0" as the oldest entry.
        for (var i = 0; i < 50; i++)
            cache.AddToCache($"{i}", textures[i]);

        // Reading "0" makes it the most recently used. Neither HasKey nor adding under an existing
        // key, which returns null, does that for "1", so "1" is the one dropped when "50" is
        // added.
        Assert.True(cache.TryGetTexture("0", out _));
        Assert.True(cache.HasKey("1"));
        Assert.Null(cache.AddToCache("1", textures[50]));
        cache.AddToCache("50", textures[50]);
        textures[2].DestroyNow();

        // The tuple is evaluated from left to right: asking for the destroyed "2" removes it, and
        // the count read afterwards is 49 instead of 50.
        Assert.Equal((true, false, false, 49), (cache.HasKey("0"), cache.HasKey("1"), cache.TryGetSprite("2", out _), cache.Count));
        cache.SetCapacity(10);
        // A capacity of 10 leaves 9 entries, so one place is free after the trimming.
        Assert.Equal(9, cache.Count);
    }

    private static byte[] Png(int width, int height) => new Texture2D(width, height).ToPng();

    private string Serve(string name, byte[] bytes)
    {
        server.Files.Write(name, bytes);
        return server.FilesUrl + name;
    }

    /// <summary>The headers go out at once, so that no request runs into its own time-out.</summary>
    private void HoldBodies() => server.Meddle = (context, _) => context.Request.Method == "GET" ? Hold(context.Response.Body) : null;

    private async Task Hold(Stream body)
    {
        // Sends the headers now and the body after the release. It reads the file "slow", so it
        // only fits an address served under that name.
        await body.FlushAsync();
        await release.Task;
        await body.WriteAsync(File.ReadAllBytes(server.Files["slow"]));
    }

    /// <summary>
    /// Writes a null path as "null" (no usable picture) and an empty one as "empty" (no result yet,
    /// or given up). For a stored file it gives only the folder relative to the data folder, which
    /// leaves out the file name.
    /// </summary>
    private void Ask(string url, string who, bool isThumbnail = false) =>
        TextureLoader.Inst.AddNewLoadTask(url, isThumbnail, (_, type, path) => answers.Add($"{who} {type} " + path switch
        {
            null => "null",
            "" => "empty",
            _ => Path.GetRelativePath(App.DataFolder, Path.GetDirectoryName(path)!),
        }));
}
