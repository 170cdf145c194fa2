/*
 * Checks the download clients, the thread's downloads and the bundle queue against a local server
 * that can be told to misbehave. The constructor points the app at that server and puts the same
 * content under plain names and under folder 5, the resource version from which bundles are
 * fetched. A test sets server.Meddle, starts a transfer, and then waits in Await while the app
 * runs and callbacks add lines to reports. A Meddle handler that returns null leaves the request
 * to the server's normal answer. Both the file on disk and the reported line are compared, since
 * either could be wrong alone.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using Microsoft.AspNetCore.Http;

namespace Pelix.Tests;

public sealed class DownloadTests : IDisposable
{
    /// <summary>
    /// The pattern repeats after 251 bytes, so a block misplaced by 1024 bytes does not match: 1024
    /// is 4 × 251 + 20.
    /// </summary>
    private static readonly byte[] Content = [.. Enumerable.Range(0, 100_000).Select(i => (byte)(i % 251))];

    private readonly TestApp app = TestApp.Start();
    private readonly TestServer server = new();
    private readonly ConcurrentQueue<string> reports = [];

    /// <summary>
    /// Field initialisers run first, so the app has already started when these settings are
    /// replaced.
    /// </summary>
    public DownloadTests()
    {
        (AppConst.downloadURL, AppConst.ms_resVer) = (server.FilesUrl, 5);
        foreach (var name in new[] { "a", "b", "5/a", "5/b" })
            server.Files.Write(name, Content);
    }

    private static DownLoadMgr Bundles => DownLoadMgr.Get();

    private string Out => app.Temp["out"];

    public void Dispose()
    {
        // The app ends before the server, so no transfer of its own loses the server while the app
        // still runs.
        app.Dispose();
        server.Dispose();
    }

    [Theory]
    [InlineData("plain", "a 0", 1)]
    [InlineData("gzip", "a 0", 1)]
    [InlineData("short once", "a 0", 2)]
    [InlineData("short always", "a 1 ShortBody", 2)]
    [InlineData("stalled always", "a 1 Stalled", 2)]
    [InlineData("error once", "a 0", 2)]
    [InlineData("error always", "a 1 HttpStatus", 2)]
    [InlineData("no length", "a 1 Other", 0)]
    public void A_transfer_repeats_any_failure_once_and_then_reports_its_cause(string behaviour, string report, int gets)
    {
        // The others keep the usual limit, so that a slow moment of a busy machine does not pass for a stall.
        if (behaviour.StartsWith("stalled", StringComparison.Ordinal))
            QueuedDownloader.StallTimeout = TimeSpan.FromSeconds(0.3);
        // An old file stands at the target. After a failed transfer it must be gone too, as the
        // last assertion then expects null.
        app.Temp.Write("out/a", "left over");
        // A GET is already counted in server.Fetched when this handler runs, so 1 means the first
        // attempt: "short once" spoils that one and lets the second through. HEAD requests are not
        // counted, which is why "no length", where the client gives up after the HEAD, expects 0
        // gets.
        server.Meddle = (context, _) => (behaviour, context.Request.Method, server.Fetched.Count()) switch
        {
            ("gzip", "GET", _) => SendZipped(context.Response),
            ("short once", "GET", 1) or ("short always", "GET", _) => context.Response.WriteAsync("short"),
            ("stalled always", "GET", _) => SendHalfAndHang(context),
            ("error once", "GET", 1) or ("error always", "GET", _) => Results.StatusCode(503).ExecuteAsync(context),
            ("no length", "HEAD", _) => context.Response.StartAsync(),
            _ => null,
        };

        var client = new MWebClient();
        // The fault is read inside the callback, while it still belongs to the transfer being
        // reported.
        client.DownLoadFileCompleted = (name, state, _) => reports.Enqueue(state == 0 ? $"{name} 0" : $"{name} 1 {client.LastFault}");
        client.DownLoadFileAsync(server.FilesUrl, "a", Out);

        Assert.Equal([report], Await(1));
        Assert.Equal(gets, server.Fetched.Count());
        Assert.Equal(report == "a 0" ? Content : null, FileUtil.GetDataFromFile(Out + "/a"));
    }

    [Fact]
    public void A_stopped_transfer_is_not_reported_and_leaves_its_client_usable()
    {
        // Just the GET is held up. The HEAD still gets its normal answer, so the client can know
        // the full length and show 50,000 of 100,000 bytes as 0.5.
        server.Meddle = (context, _) => context.Request is { Method: "GET", Path.Value: "/cdn/a" } ? SendHalfAndHang(context) : null;
        var client = new MWebClient { DownLoadFileCompleted = Note };
        client.DownLoadFileAsync(server.FilesUrl, "a", Out, 20_000);
        // A call made while a transfer is running starts nothing and is never reported, yet its
        // speed limit takes effect: 2048 × 1024 = 2,097,152 bytes.
        client.DownLoadFileAsync(server.FilesUrl, "dropped", Out, 2048);
        app.RunUntil(() => client._DownPercent == 0.5f);
        Assert.Equal(2_097_152, client.SpeedCap);

        client.Stop();
        // With an empty name the file is stored under the name that MediaPaths derives from the
        // address.
        client.DownLoadFileAsync(server.FilesUrl + "b", "", Out, 20_000);

        var name = MediaPaths.Instance.GetFileName(server.FilesUrl + "b");
        Assert.Equal([name + " 0"], Await(1));
        Assert.Equal(Content, File.ReadAllBytes($"{Out}/{name}"));
        // The requested 20,000 is cut to 10,240, and 10,240 × 1024 = 10,485,760.
        Assert.Equal(10_485_760, client.SpeedCap);
        app.RunUntil(client.IsDead);
    }

    [Theory]
    [InlineData("a", false, "a 0")]
    [InlineData("a", true, "a 0")]
    [InlineData("missing", true, "missing 1")]
    [InlineData("../cdn/a", false, "../cdn/a 1")]
    [InlineData("../cdn/a", true, "../cdn/a 1")]
    public void Both_roads_report_failure_and_refuse_a_name_that_leaves_the_folder(string name, bool useW3, string report)
    {
        // By W3 the address already holds the name; on the other road it is the folder's address,
        // to which the client adds the name. The address with "../cdn/a" resolves to a file that
        // the server does have, so the refusal has to come from the client and not from a 404.
        new MWebClient { DownLoadFileCompleted = Note }.DownLoadFileAsyncByW3(server.FilesUrl + (useW3 ? name : ""), name, Out, 0, useW3);

        Assert.Equal([report], Await(1));
        // The path is resolved first, so that for "../cdn/a" the check looks outside the out
        // folder, where a wrongly accepted file would land.
        Assert.Equal(name == "a" ? Content : null, FileUtil.GetDataFromFile(Path.GetFullPath($"{Out}/{name}")));
    }

    [Theory]
    [InlineData(40_000, "honest", "a 0")]
    [InlineData(100_000, "honest", "a 0")]
    [InlineData(40_000, "ignores ranges", "a 0")]
    [InlineData(0, "short", "a 1")]
    public void The_continuing_client_ends_with_the_whole_file_or_a_failure(int present, string behaviour, string report)
    {
        // The file starts with a correct beginning of the given length: 40,000 bytes leave 60,000
        // to fetch, and 100,000 leave none.
        app.Temp.Write("out/a", Content[..present]);
        // A server that ignores ranges sends all 100,000 bytes. Appending them to the 40,000
        // present would give 140,000, so the client has to start the file afresh.
        server.Meddle = (context, _) => (behaviour, context.Request.Method) switch
        {
            ("ignores ranges", "GET") => context.Response.Body.WriteAsync(Content).AsTask(),
            ("short", "GET") => context.Response.WriteAsync("short"),
            _ => null,
        };

        new MWebClientModify { DownLoadFileCompleted = Note }.DownLoadFileAsync(server.FilesUrl + "a", "a", Out);

        Assert.Equal([report], Await(1));
        // This works both ways: a reported success needs the whole content, and a reported failure
        // must not leave a file that looks complete.
        Assert.Equal(report == "a 0", Content.SequenceEqual(File.ReadAllBytes(Out + "/a")));
    }

    [Fact]
    public void The_plain_client_reports_the_download_that_a_new_one_displaces_as_failed()
    {
        server.Meddle = (context, _) => context.Request.Path == "/cdn/a" ? SendHalfAndHang(context) : null;
        var client = new MWebClientSystem { DownLoadFileCompleted = Note };

        client.DownLoadFileAsync(server.FilesUrl + "a", "a", Out + "/");
        client.DownLoadFileAsync(server.FilesUrl + "b", "b", Out + "/");

        // The two reports may come in either order, hence the sorting. This client reports the
        // address, not the file name.
        Assert.Equal([server.FilesUrl + "a 1", server.FilesUrl + "b 0"], Await(2).Order());
        // The displaced download must not leave its half file, under any name.
        Assert.Equal(["b"], Directory.GetFiles(Out).Select(Path.GetFileName));
    }

    [Fact]
    public void Overlapping_downloads_of_the_thread_keep_their_names_and_a_failed_one_is_not_complete()
    {
        Directory.CreateDirectory(Out);
        foreach (var (key, name) in new[] { (2, "5"), (1, "missing"), (1, "a"), (1, "b") })
            ThreadManager.instance.AddEvent(new ThreadEvent { Key = key, evParams = [server.FilesUrl, $"{Out}/{name}"] }, Receive);

        // The failure is awaited first. Otherwise the four expected reports could be there before
        // "missing" had a chance to be wrongly reported as complete.
        app.RunUntil(() => app.Errors.Any(error => error.Contains("missing")));
        Assert.Equal(["1 a", "1 b", "2 a", "2 b"], Await(4).Order());
        Assert.Equal(["a", "b", "missing"], server.Fetched.Order());
        Assert.InRange(ThreadManager.instance.GetDownLoadSpeed(), float.Epsilon, 10240);

        void Receive(NotifyData data)
        {
            // Progress events come in numbers that depend on timing, so one is kept only if its
            // third value has reached the full 100,000 bytes. Download events pass
            // unconditionally, which gives two lines for each file that succeeds.
            if (data.evID == NotifyConst.DOWNLOAD || (long)data.evParam[2] == Content.Length)
                reports.Enqueue($"{data.evID} {data.evParam[0]}");
        }
    }

    [Fact]
    public void Bundles_come_latest_first_and_one_that_mismatches_is_parked_until_it_passes()
    {
        // Queue takes the MD5 from the proper content, so what the server holds for b now cannot
        // pass the check.
        server.Files.Write("5/b", "corrupt");
        DownLoadMgr.ms_UpdateFileList = new() { ["a"] = new("a", 1, "old", 0), ["c"] = new("c", 1, "same", 0) };
        Bundles.m_OkAct = () => reports.Enqueue("done");
        var (a, b) = (Queue("a", Content), Queue("b", Content));
        Bundles.Begin();

        app.RunUntil(() => a.m_isLoadOk, clockRuns: false);
        // b was queued last and goes first. After four failed fetches it gives way to a instead of
        // blocking the queue.
        Assert.Equal(["b", "b", "b", "b", "a"], server.Fetched.Take(5));
        // The stored list has a's new MD5 in place of "old", keeps c as it was, and has no entry
        // for b, which has not passed.
        Assert.Equal($"a,{a.md5}|c,same|", File.ReadAllText(AppConst.resourcesPath + "filelistUpdate"));
        Assert.False(File.Exists(AppConst.resourcesPath + "b"));
        Assert.Contains(app.Messages, line => line.Contains("<DownLoadMgr> b from 127.0.0.1") && line.Contains("MD5"));

        File.Delete(server.Files["5/b"]);
        // Waiting for the 404 proves that the parked b is tried again by itself, before the good
        // file is put in place.
        app.RunUntil(() => app.Messages.Any(line => line.Contains("<DownLoadMgr> b from") && line.Contains("HTTP 404")));
        server.Files.Write("5/b", Content);
        app.RunUntil(() => b.m_isLoadOk);
        // The callback has run once, despite b's failed rounds.
        Assert.Equal(["done"], reports);
        Assert.Equal(Content, File.ReadAllBytes(AppConst.resourcesPath + "b"));
        Assert.Equal((1, true, false), (Bundles.DownLoadPer, Bundles.m_isStop, Bundles.FileIsInDownload("b")));
    }

    [Fact]
    public void A_name_that_is_fine_deleted_or_outside_the_folder_is_not_fetched_and_holds_nothing_up()
    {
        Bundles.m_OkAct = () => reports.Enqueue("done");
        Queue("a", Content, isOk: true);
        // The server does hold 5/a, so only the check of the name stands between this entry and a
        // fetch.
        Queue("../5/a", Content);
        Queue("b", Content);
        Bundles.DeleteFileInfo("b");

        app.RunFrames();

        Assert.Equal(["done"], reports);
        Assert.Empty(server.Fetched);
        Assert.False(Bundles.FileIsInDownload("a"));
        Assert.Single(app.Errors, error => error.Contains("../5/a"));
    }

    [Fact]
    public void A_queued_load_waits_for_its_bundle_and_gets_it_although_the_transfer_was_stopped()
    {
        var resources = ResourceManager.instance;
        // A bundle file is a header of HeaderLength bytes followed by the archive. Without that
        // padding the archive would not start where the loader looks for it.
        byte[] bundle = [.. new byte[ResourceManager.HeaderLength], .. new BundleArchive("late", new Dictionary<string, byte[]>
        {
            ["Late.template"] = StringUtil.StringToByte("""{ "name": "Late" }"""),
        }).ToBytes()];
        server.Files.Write("5/late", bundle);
        // The map's entry names the path inside the bundle first and then the bundle.
        resources._resmap_prefab!["Late"] = ["late/Late.template", "late"];
        Bundles.AddLoadFile("late", new DownLoadInfo { md5 = DownloadFile.Describe("late", bundle).md5 });
        Assert.False(resources.IsAssetsOnDisk("Late"));

        resources.CreateLoader(AssetType.ObjectTemplate, "Late", "test", loaded => reports.Enqueue(loaded!.Name));
        app.RunFrames(2);
        // The stop comes while the load is still waiting for its bundle. The load must
        // nevertheless bring the file in and call back.
        Bundles.Stop();

        Assert.StartsWith("Late", Await(1).Single());
        Assert.True(resources.IsAssetsOnDisk("Late"));
        // Waiting for a download must not be logged as a missing bundle.
        Assert.DoesNotContain(app.Errors, error => error.Contains("Assetbundle"));
    }

    /// <summary>
    /// Adds a bundle and moves it to the front. Size and MD5 describe the given bytes, not what the
    /// server holds, so a test can cause a mismatch by changing the server's file.
    /// </summary>
    private static DownLoadInfo Queue(string name, byte[] bytes, bool isOk = false)
    {
        var info = new DownLoadInfo { mz_FileName = name, size = bytes.Length, md5 = DownloadFile.Describe(name, bytes).md5 };
        Bundles.AddLoadFile(name, info, isOk);
        Bundles.SetFileFast(name);
        return info;
    }

    private static async Task SendZipped(Microsoft.AspNetCore.Http.HttpResponse response)
    {
        // The header has to be set before the first write, because headers leave with the first
        // bytes of the body.
        response.Headers.ContentEncoding = "gzip";
        // Disposing the stream writes the end of the gzip data; without it the client would get a
        // truncated body.
        await using var zip = new GZipStream(response.Body, CompressionLevel.Fastest);
        await zip.WriteAsync(Content);
    }

    /// <summary>
    /// Sends 50,000 of the 100,000 bytes and then holds the connection open until the client drops
    /// it, which cancels the endless delay.
    /// </summary>
    private static async Task SendHalfAndHang(HttpContext context)
    {
        await context.Response.Body.WriteAsync(Content.AsMemory(0, Content.Length / 2));
        await Task.Delay(Timeout.Infinite, context.RequestAborted);
    }

    private void Note(string name, int state, string error) => reports.Enqueue($"{name} {state}");

    /// <summary>
    /// Returns everything reported so far, which can exceed count, so a surplus report breaks the
    /// caller's comparison.
    /// </summary>
    private string[] Await(int count)
    {
        app.RunUntil(() => reports.Count >= count);
        return [.. reports];
    }
}
