/*
 * Runs the resource update of a started app against a local HTTP server and checks which files it
 * fetches, what it leaves on disk and what it logs or shows. The constructor lays out a package at
 * resource version 3 and a server offering 7; a test then changes the server's files, the local
 * data or the server's Meddle hook. Setup that the launch reads must come before Begin or
 * StartWithScreen. Finish or RunUntil then runs the app until the awaited state, and assertions
 * read the data folder, the server's fetch record and the app's messages.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Sample.Services;

namespace Pelix.Tests;

/// <summary>The package has resource version 3; the server offers "1.4.7" with a new "HallData.bytes".</summary>
public sealed class UpdateTests : IDisposable
{
    /// <summary>
    /// The update picks changed files by name: this one is fetched, while the equally changed
    /// ui_hall in the first test is not. Another name here could therefore turn the expected
    /// fetches into none.
    /// </summary>
    private const string Fresh = "HallData.bytes";

    private readonly TestServer server = new();
    /// <summary>
    /// A copy, so that a test can rewrite version.txt and append settings without touching the
    /// shared test package.
    /// </summary>
    private readonly TempFolder package = TempFolder.CopyOf(Repository.TestPackage);
    private readonly TempFolder data = new();
    /// <summary>
    /// The list line for the three-byte body "new", in the form name|MD5|3|0. A test that stores
    /// other bytes under this name and keeps the line gets a file that does not match its list.
    /// </summary>
    private readonly string freshLine = DownloadFile.Describe(Fresh, "new"u8.ToArray()).GetStr();
    private TestApp app = null!;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every row starts from this state with
    /// its own server and folders.
    /// </summary>
    public UpdateTests()
    {
        package.Write("version.txt", "Resource_Version=3\nPackage_Version=2\n");
        // Nothing can be reached at port 0, so the first version host fails and the update has to
        // go on to VersionHost2 on the test server.
        File.AppendAllLines(package["app.txt"],
            ["VersionHost=http://127.0.0.1:0/?", $"VersionHost2={server.Url}/version?", $"daDianUrl={server.Url}/track"]);
        // The last source for the version, used when the version hosts give no answer.
        File.AppendAllLines(package[DeploySettings.FileName], [$"VersionFallbackHost={server.FilesUrl}"]);
        server.Files.Write("version.json", $$"""{"data":{{Offer}}}""");
        // The last part of the offered version, the 7 of "1.4.7", is the resource version and also
        // names the server folder that holds the list and the files.
        server.Files.Write("android/7/" + Fresh, "new");
        PublishList(freshLine);
    }

    /// <summary>
    /// The two download hosts are separated by a semicolon and the first cannot be reached, so a
    /// file that arrives also shows that the update moved on to the second.
    /// </summary>
    private string Offer => $$"""{"version":"1.4.7","cdnUrl":"http://127.0.0.1:0/;{{server.FilesUrl}}"}""";

    /// <summary>
    /// The two lines become one, as in "Resource_Version=7 Package_Version=2", so a single
    /// comparison covers both numbers and the kind of line break does not matter.
    /// </summary>
    private string LocalVersions => File.ReadAllText(data["Config/version.txt"]).ReplaceLineEndings(" ").Trim();

    public void Dispose()
    {
        // The app goes first, while the server and the folders it uses still exist. It is null in
        // the test that only calls FullDiskSentence.
        app?.Dispose();
        server.Dispose();
        package.Dispose();
        data.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_changed_files_with_a_start_up_word_are_fetched_whichever_source_names_the_version(bool fromFallback)
    {
        // With this file gone the version request gets no usable answer, and the same offer has to
        // come from the fallback file written next.
        if (fromFallback)
            File.Delete(server.Files["version.json"]);
        // The fallback file nests its offers by platform, "hall" and the app's version 1.2.3. Four
        // dollar signs make four braces open an interpolation, so the JSON's own closing braces
        // stay literal.
        server.Files.Write("stageGameVersion/gameVersion.txt", $$$$"""{"android":{"hall":{"1.2.3":{{{{Offer}}}}}}}""");
        // Described from the package's own bundle, so size and MD5 agree and there is nothing to
        // fetch although the data folder holds no copy.
        var unchanged = DownloadFile.Describe("data_data", File.ReadAllBytes(package["assetbundle/data_data"])).GetStr();
        // One entry for each reason to skip or fetch: data_data is unchanged, ui_hall differs but
        // is not selected by its name, EmptyHall has no bytes, and only the last one is due.
        PublishList(unchanged, $"ui_hall|{new string('0', 32)}|5|0", $"EmptyHall|{new string('0', 32)}|0|0", freshLine);
        data.Write("Config/version.txt", "Resource_Version=1\nPackage_Version=1");
        List<string> progress = [];

        // The callback is attached after BeginUpdate has returned; the update reports its progress
        // later, while Finish runs the app, so the 0% step is still caught.
        Begin().updateCallBack = (text, _, version, share) => progress.Add($"{text} {version} {share}");
        Finish();

        // The version requests come first and are skipped: one when version.json answers, two when
        // the fallback has to be asked as well.
        Assert.Equal(["filelist", Fresh], server.Fetched.Skip(fromFallback ? 2 : 1));
        Assert.Equal(["HallData.bytes", "fgaz.txt", "filelist"], ResourceNames());
        Assert.Equal("Resource_Version=7 Package_Version=2", LocalVersions);
        // RemoteVersion is set only by the reply of a version host; with the fallback it stays 0
        // although the update to 7 succeeds.
        Assert.Equal(("1.4.7", 7, fromFallback ? 0 : 7), (AppConst.currenrVersion, AppConst.ms_resVer, AppConst.RemoteVersion));
        // The same text may be reported many times, hence Distinct. The only download is three
        // bytes long, and no step between 0% and 100% is expected.
        Assert.Equal(["更新进度：0% v 1.4.7 0", "更新进度：100% v 1.4.7 1"], progress.Distinct());
    }

    [Theory]
    [InlineData("Resource_Version=9\nPackage_Version=2", true, 9, 0, "获取版本号")]
    [InlineData("Resource_Version=9\nPackage_Version=1", true, 3, 1, "进入游戏，覆盖安装")]
    [InlineData("Resource_Version=x\nPackage_Version=2", true, 3, 1, "进入游戏，覆盖安装")]
    [InlineData("Resource_Version=9\nPackage_Version=2", false, 3, 1, "卸载安装")]
    public void The_local_version_counts_only_with_its_resources_and_under_the_same_package(
        string local, bool hasResources, int version, int clearResource, string secondEvent)
    {
        // The package has Package_Version=2. A local 9 counts when the file also says 2 and the
        // Resources folder holds something; in the other rows the package's 3 is used and
        // ClearResource becomes 1.
        data.Write("Config/version.txt", local);
        if (hasResources)
            data.Write("Resources/any", "");
        // The offered resource version 3 is not above the local 3 or 9, so no row downloads
        // anything and only the choice of the local version is tested.
        server.Files.Write("version.json", """{"data":{"version":"1.2.3"}}""");

        Begin();
        Finish();

        Assert.Equal(($"1.2.{version}", clearResource), (AppConst.realVersion, Preferences.GetInt("ClearResource")));
        Assert.StartsWith($"Resource_Version={version} ", LocalVersions);
        Assert.Contains(app.Messages, message => message.EndsWith("<Update> 无需更新！", StringComparison.Ordinal));
        var events = server.Host.Get<TrackingSink>().Events;
        // The events arrive over HTTP after the update has finished, so the app must keep running
        // until the second is there. The sequence is read anew at each look.
        app.RunUntil(() => events.Count() > 1);
        Assert.Equal(secondEvent, events.ElementAt(1).GetProperty("event_detail").GetProperty("item_id").GetString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("\u0007\u0000 half a")]
    [InlineData("Resource_Version=9")]
    [InlineData("Resource_Version=x\nPackage_Version=2")]
    public void A_damaged_local_version_file_is_logged_and_written_afresh_from_the_package(string local)
    {
        // Covers an empty file, unreadable characters, a missing package line and a number that
        // does not parse. Resources exist here, so the file itself is the only reason to reject
        // the local version.
        data.Write("Config/version.txt", local);
        data.Write("Resources/any", "");
        server.Files.Write("version.json", """{"data":{"version":"1.2.3"}}""");

        Begin();
        Finish();

        // Exactly one line is expected, so a second reading of the damaged file must not report it
        // again.
        Assert.Single(app.Messages, line => line.Contains("Config/version.txt is damaged", StringComparison.Ordinal));
        Assert.Equal("Resource_Version=3 Package_Version=2", LocalVersions);
    }

    [Theory]
    [InlineData("reply", "", "获取版本信息内容失败")]
    [InlineData("reply", "<html>", "获取版本信息内容失败")]
    [InlineData("reply", """{"data":[1]}""", "获取版本信息内容失败")]
    [InlineData("reply", """{"data":{"version":"1.7"}}""", "获取版本信息内容失败")]
    [InlineData("reply", """{"data":{"version":"1.4.8","cdnUrl":"nowhere"}}""", "尝试5次失败")]
    [InlineData("file", "no bundle", "cannot be read")]
    [InlineData("list", "GOOD\n", "malformed")]
    [InlineData("list", "GOOD\nGOOD", "twice")]
    [InlineData("list", "GOOD\nHall|0|big|0", "malformed")]
    [InlineData("list", "GOOD\nHall|ABC|3|0", "malformed MD5")]
    [InlineData("list", "GOOD\nui_hall|ABC|3|0", "malformed MD5")]
    [InlineData("list", "GOOD\nHall|00000000000000000000000000000000|3|kind", "malformed")]
    [InlineData("list", "GOOD\nHall||3|0", "malformed MD5")]
    [InlineData("list", "../GOOD", "refused")]
    [InlineData("list", "/tmp/GOOD", "refused")]
    [InlineData("list", @"a\..\..\GOOD", "refused")]
    public void A_malformed_reply_or_list_ends_the_update_and_changes_nothing(string what, string text, string error)
    {
        // GOOD stands for the valid line of the fresh file. "GOOD\nGOOD" thus names one file
        // twice, and "../GOOD" is valid except that its name leads out of the folder.
        if (what == "list")
            PublishList(text.Replace("GOOD", freshLine));
        else
            server.Files.Write(what == "reply" ? "version.json" : "android/7/filelist", text);

        Begin();
        Finish();

        // Finish returns for a failed update too, so the logged error is what tells the failure
        // apart from a success.
        Assert.Contains(app.Errors, line => line.Contains(error));
        // Not even the valid entry beside a malformed one may be installed: the list is accepted
        // or refused as a whole.
        Assert.Equal(["fgaz.txt"], ResourceNames());
        Assert.StartsWith("Resource_Version=3 ", LocalVersions);
    }

    [Fact]
    public void Entries_below_one_byte_are_skipped_with_their_warning_whatever_their_md5_and_an_upper_case_md5_is_the_same()
    {
        var unchanged = DownloadFile.Describe("data_data", File.ReadAllBytes(package["assetbundle/data_data"]));
        var fresh = DownloadFile.Describe(Fresh, "new"u8.ToArray());
        // The size decides first: "-3", an empty MD5 with 0 and "none" with " +0" are skipped,
        // while an MD5 like "ABC" with size 3 ends the update in the test above. A leading plus
        // sign is accepted, and " +0" is reported as 0.
        PublishList(
            $"HallGone|{new string('0', 32)}|-3|0", "HallPlaceholder||0|0", "EngineSpare|none| +0|-1",
            $"data_data|{unchanged.md5.ToUpperInvariant()}|+{unchanged.size}|0", $"{Fresh}|{fresh.md5.ToUpperInvariant()}|{fresh.size}|0");
        data.Write("Config/version.txt", "Resource_Version=3\nPackage_Version=2");

        Begin();
        Finish();

        // data_data is missing here because its upper-case MD5 still matches the package's bundle;
        // a case-sensitive comparison would fetch it.
        Assert.Equal(["filelist", Fresh], server.Fetched.Skip(1));
        Assert.Equal([Fresh, "fgaz.txt", "filelist"], ResourceNames());
        Assert.Equal("Resource_Version=7 Package_Version=2", LocalVersions);
        Assert.All(["[HallGone] size error！size=-3", "[HallPlaceholder] size error！size=0", "[EngineSpare] size error！size=0"],
            warning => Assert.Contains(app.Messages, line => line.EndsWith("<Download> " + warning, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("Resources/" + Fresh)]
    [InlineData("Resources/filelist")]
    [InlineData("Config/version.txt")]
    public void A_folder_where_an_installed_file_goes_is_reported_and_removed_and_the_update_installs_whole(string file)
    {
        data.Write("Config/version.txt", "Resource_Version=3\nPackage_Version=2");
        // Meddle sees a request before it is served; returning null lets the server answer as
        // usual. The request for the fresh file is a moment when the update is under way but
        // nothing is installed yet.
        server.Meddle = (context, _) =>
        {
            // The directory check keeps a repeated request from putting the obstacle back after it
            // was made.
            if (context.Request.Path.Value!.EndsWith(Fresh, StringComparison.Ordinal) && !Directory.Exists(data[file]))
            {
                // The file has to go first, because a folder cannot be created under a name that a
                // file holds.
                File.Delete(data[file]);
                data.Write(file + "/in the way", "");
            }
            return null;
        };

        Begin();
        Finish();

        Assert.Contains(app.Errors, line => line.Contains("A folder stands where") && line.Contains(file));
        Assert.Equal([Fresh, "fgaz.txt", "filelist"], ResourceNames());
        Assert.Equal(("new", "Resource_Version=7 Package_Version=2"), (File.ReadAllText(data["Resources/" + Fresh]), LocalVersions));
    }

    /// <summary>A write that the disk cannot take goes where the link beside its file points.</summary>
    [Theory]
    [InlineData("Resources/Download/filelist", "given up", 3)]
    [InlineData("Resources/Download/sealed", "given up", 3)]
    [InlineData("Config/version.txt", "The installation completes at the next start", 3)]
    public void A_disk_that_fills_up_at_any_step_leaves_one_whole_version_and_the_next_launch_installs(
        string file, string error, int version)
    {
        data.Write("Config/version.txt", "Resource_Version=3\nPackage_Version=2");
        // The name of the temporary file that is written before it replaces the real one. It holds
        // the process and thread numbers, so the link is met only because the app writes on this
        // test's thread, which runs its frames.
        var beside = data[$"{file}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.tmp"];
        server.Meddle = (context, _) =>
        {
            // Writes to /dev/full fail with "no space left", so this needs a system that has that
            // device, such as Linux. Planting the link at this request lets the earlier steps of
            // the update succeed.
            if (context.Request.Path.Value!.EndsWith(Fresh, StringComparison.Ordinal) && !File.Exists(beside))
                File.CreateSymbolicLink(beside, "/dev/full");
            return null;
        };

        Begin();
        Finish();

        Assert.Contains(app.Errors, line => line.Contains(error) && line.Contains("No space left on device"));
        // The number and its unit stay on one line.
        Assert.Equal(error == "given up",
            app.Messages.Any(line => line.Contains("The screen says:") && line.Contains("the disk is full: 1\u00A0KB more are needed")));
        Assert.DoesNotContain(app.Messages, line => line.Contains("更新资源至"));
        Assert.StartsWith($"Resource_Version={version} ", LocalVersions);
        // The fresh file, the list and the seal must be there together or not at all. With the
        // seal left behind, the next update can finish the installation even though version.txt
        // still says 3.
        var isNew = File.Exists(data["Resources/" + Fresh]);
        Assert.Equal(isNew, File.Exists(data["Resources/filelist"]));
        Assert.Equal(isNew, File.Exists(data["Resources/Download/sealed"]));
        // The link must be gone, or the next write under the same temporary name would run into
        // the full device again.
        Assert.False(File.Exists(beside));

        // The next launch's update, with room on the disk.
        server.Meddle = null;
        // The same app begins a second update, so BeginUpdate has to clear isFinish; otherwise
        // Finish would return at once and the assertions below would see the old state.
        UpdateManager.instance.BeginUpdate();
        Finish();

        Assert.Contains(app.Messages, line => line.Contains("更新资源至：7"));
        Assert.Equal(("new", "Resource_Version=7 Package_Version=2"), (File.ReadAllText(data["Resources/" + Fresh]), LocalVersions));
        Assert.False(Directory.Exists(data["Resources/Download"]));
    }

    [Theory]
    [InlineData(true, "new", 7)]
    [InlineData(false, "old", 3)]
    public void An_installation_that_was_cut_short_is_finished_without_a_server_if_it_was_sealed(bool isSealed, string content, int version)
    {
        // With 404 for all requests, whatever ends up installed must come from the files that are
        // already on the disk.
        server.Meddle = (context, _) => Results.NotFound().ExecuteAsync(context);
        data.Write("Config/version.txt", "Resource_Version=3\nPackage_Version=2");
        data.Write("Resources/" + Fresh, "old");
        // State after a cut: the old file is still installed, and the new one waits in Download
        // together with its list. The seal's content is the version number to take over.
        data.Write("Resources/Download/" + Fresh, "new");
        data.Write("Resources/Download/filelist", "list");
        if (isSealed)
            data.Write("Resources/Download/sealed", "7");

        Begin();
        Finish();

        // With the seal the waiting files move into place and the version becomes 7. Without it
        // the download may be incomplete, so the old file and version 3 stay and no list appears.
        Assert.Equal((content, isSealed, version),
            (File.ReadAllText(data["Resources/" + Fresh]), File.Exists(data["Resources/filelist"]), AppConst.ms_resVer));
    }

    [Fact]
    public void The_screen_follows_the_update_and_tells_of_a_file_that_keeps_failing_until_it_arrives()
    {
        // As long as "new" but with another MD5, so only the checksum can reveal it.
        server.Files.Write("android/7/" + Fresh, "bad");
        File.AppendAllLines(package["app.txt"], ["hotFixOpen=true"]);
        app = TestApp.Start(new TestOptions { Package = package.Path, DataFolder = data.Path });
        // The test package has no logic modules to go on with.
        app.ExpectsExceptions = true;
        UIRoot.instance!.ShowSpalsh(true);
        Boot.instance.Init();

        app.RunUntil(() => SceneObject.Find("Splash/Update/Error") is not null);
        // The device flag is not set back, yet the update has to complete below: it goes on trying
        // while the device reports no network.
        App.Device.IsNetworkReachable = false;
        app.RunUntil(() => Logged("下载中网络中断") && Count("下载文件损坏：" + Fresh) >= 2 && Logged("下载失败：" + Fresh));
        var hint = app.Find<TextGraphic>("Splash/Update/Hint");
        // Failed attempts must not count as progress, so the hint still says 0%.
        Assert.Equal("更新进度：0%", hint.Text);
        Assert.NotNull(SceneObject.Find("Splash/Update/Error"));

        // From here the next attempt gets matching bytes; no restart of the update is needed.
        server.Files.Write("android/7/" + Fresh, "new");
        app.RunUntil(() => Logged("<Boot> 资源更新结束!"));

        // The last progress text does not stand in for what the start-up does next. Here that start fails for want of logic
        // modules, and its card then takes the splash away, so the hint is read whether it is still shown or not.
        app.RunUntil(() => hint.Text == "Loading the app");
        Assert.Null(SceneObject.Find("Splash/Update/Error") ?? SceneObject.Find("Splash/Update/Bar"));
        Assert.False(UpdateManager.instance.Exists());
        // Tracked once for each cause, however many attempts failed.
        var tracked = server.Host.Get<TrackingSink>().Events;
        app.RunUntil(() => tracked.Any(Corrupt));
        // Another second of frames gives a wrongly repeated event time to arrive before the count
        // is checked.
        app.RunFor(1);
        Assert.Single(tracked, Corrupt);

        static bool Corrupt(JsonElement record) =>
            record.GetProperty("event_detail").GetProperty("item_id").GetString() == "<Download> 下载文件损坏：" + Fresh;
    }

    /// <summary>
    /// The file is 3 bytes long. "short" and "long" declare another length with the body than the list gives (and send that
    /// many), "cut" declares the true one and ends the connection early, "abort" ends it before it answers.
    /// </summary>
    [Theory]
    [InlineData("404", "the update host answers HTTP 404")]
    [InlineData("500", "the update host answers HTTP 500")]
    [InlineData("bad", "the update host sends a file that does not match its list")]
    [InlineData("short", "the update host sends a file that does not match its list")]
    [InlineData("long", "the update host sends a file that does not match its list")]
    [InlineData("cut", "the update is not getting through. Check your connection")]
    [InlineData("abort", "the update is not getting through. Check your connection")]
    [InlineData("full", "the disk is full: 1\u00A0KB more are needed")]
    public void The_update_screen_tells_whose_fault_a_failing_file_is_and_logs_no_error_of_its_own(string failure, string sentence)
    {
        server.Files.Write("android/7/" + Fresh, failure == "bad" ? "bad" : "new");
        var full = data[$"Resources/Download/filelist.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.tmp"];
        // Requests other than the GET of the fresh file are served as usual, so the version and
        // the list arrive and the failure concerns this one file.
        server.Meddle = (context, _) => !IsFreshGet(context) ? null : failure switch
        {
            "cut" => CutShort(context),
            "abort" => Task.Run(context.Abort),
            "short" or "long" => Declare(context, failure == "short" ? "ne"u8.ToArray() : new byte[5003]),
            "bad" => null,
            "full" => FillTheDisk(),
            _ => Results.StatusCode(int.Parse(failure, CultureInfo.InvariantCulture)).ExecuteAsync(context),
        };
        StartWithScreen();
        app.RunUntil(() => SceneObject.Find("Splash/Update/Error/txt")?.Get<UIText>()?.Text.Contains(sentence, StringComparison.Ordinal)
            == true);
        // Gives errors that are logged slightly after the sentence appears time to show up.
        app.RunFor(0.2);

        // The update's own findings are its errors, and the native bridge says that it starts; the screen adds none.
        Assert.DoesNotContain(app.Errors,
            line => !line.Contains("<Update>", StringComparison.Ordinal) && !line.EndsWith("初始化安卓回调", StringComparison.Ordinal));
        // A full disk ends the update instead of leading to another attempt, so the splash has to
        // go away by itself.
        if (failure == "full")
            app.RunUntil(() => SceneObject.Find("Splash/Update/Hint") is null);

        // The list's write goes where the link beside it points.
        Task? FillTheDisk()
        {
            if (!File.Exists(full))
                File.CreateSymbolicLink(full, "/dev/full");
            return null;
        }

        static Task CutShort(HttpContext context)
        {
            // Three bytes are promised and two sent before the connection ends, which the client
            // sees as a broken transfer and not as a wrong file.
            context.Response.ContentLength = 3;
            return context.Response.Body.WriteAsync("ne"u8.ToArray()).AsTask().ContinueWith(_ => context.Abort());
        }

        static Task Declare(HttpContext context, byte[] body)
        {
            // The declared length equals the bytes sent, so the transfer itself is complete and
            // only the comparison with the list can reject it.
            context.Response.ContentLength = body.Length;
            return context.Response.Body.WriteAsync(body).AsTask();
        }
    }

    /// <summary>What a full disk lacks is rounded up to the unit shown, never down to nothing.</summary>
    [Theory]
    [InlineData(0, "1\u00A0KB")]
    [InlineData(3584, "4\u00A0KB")]
    [InlineData((1 << 20) - 1024, "1023\u00A0KB")]
    [InlineData((1 << 20) - 1, "1\u00A0MB")]
    [InlineData((1 << 20) + 1, "2\u00A0MB")]
    public void The_full_disk_sentence_gives_what_is_missing_rounded_up(long missing, string amount) =>
        Assert.Contains($"the disk is full: {amount} more are needed", UpdateManager.FullDiskSentence(missing), StringComparison.Ordinal);

    [Fact]
    public void The_speed_is_shown_while_bytes_arrive_and_taken_away_once_they_stop()
    {
        var content = new byte[1 << 20];
        server.Files.Write("android/7/" + Fresh, content);
        PublishList(DownloadFile.Describe(Fresh, content).GetStr());
        var flows = true;
        server.Meddle = (context, _) => IsFreshGet(context) ? Trickle(context) : null;
        // No screen is needed, as the speed text is the callback's second argument. It starts as
        // null, so the later "" must really have been reported.
        var update = Begin();
        string? speed = null;
        update.updateCallBack = (_, text, _, _) => speed = text;

        app.RunUntil(() => speed?.StartsWith("下载速度：", StringComparison.Ordinal) == true);
        // The server loop reads this captured variable before it sends its next piece, so the flow
        // stops while the connection stays open.
        flows = false;
        app.RunUntil(() => speed == "");

        async Task Trickle(HttpContext context)
        {
            context.Response.ContentLength = content.Length;
            // Sends 1 KB about every 20 ms and at most half of the file: 512 pieces, a little over
            // ten seconds. The download thus cannot complete before the speed has been seen.
            for (var sent = 0; flows && sent < content.Length / 2; sent += 1024)
            {
                await context.Response.Body.WriteAsync(content.AsMemory(sent, 1024));
                await context.Response.Body.FlushAsync();
                await Task.Delay(20);
            }
            // Keeps the request open until the client or the server drops it; the empty
            // continuation absorbs the cancellation.
            await Task.Delay(Timeout.Infinite, context.RequestAborted).ContinueWith(_ => { });
        }
    }

    private static bool IsFreshGet(HttpContext context) =>
        context.Request.Method == "GET" && context.Request.Path.Value!.EndsWith(Fresh, StringComparison.Ordinal);

    private bool Logged(string part) => Count(part) > 0;

    /// <summary>
    /// Counts over the app's whole message log, so waiting for "at least 2" includes messages
    /// logged before the wait began.
    /// </summary>
    private int Count(string part) => app.Messages.Count(message => message.Contains(part));

    /// <summary>
    /// The list travels as a bundle with the single text entry filelist.txt, one file per line. A
    /// later call replaces the list that the constructor published.
    /// </summary>
    private void PublishList(params string[] lines) => server.Files.Write("android/7/filelist",
        new BundleArchive(
            "filelist", new Dictionary<string, byte[]> { ["filelist.txt"] = StringUtil.StringToByte(string.Join('\n', lines)) }).ToBytes());

    /// <summary>
    /// Lists folders as well as files, so a Download folder left behind would make the comparisons
    /// fail. Ordinal order puts capitals first: "HallData.bytes", "fgaz.txt", "filelist".
    /// </summary>
    private IEnumerable<string?> ResourceNames() =>
        Directory.GetFileSystemEntries(data["Resources"]).Select(Path.GetFileName).Order(StringComparer.Ordinal);

    /// <summary>Starts the update as the start-up does, with its screen.</summary>
    private void StartWithScreen()
    {
        // Has to be written before the start below, as the other settings are; here Boot begins
        // the update, not the test.
        File.AppendAllLines(package["app.txt"], ["hotFixOpen=true"]);
        app = TestApp.Start(new TestOptions { Package = package.Path, DataFolder = data.Path });
        // The test package has no logic modules to go on with.
        app.ExpectsExceptions = true;
        UIRoot.instance!.ShowSpalsh(true);
        Boot.instance.Init();
    }

    /// <summary>
    /// Starts the app on the prepared folders and begins the update without the splash or Boot. It
    /// returns the shared instance so that a test can attach its callback.
    /// </summary>
    private UpdateManager Begin()
    {
        app = TestApp.Start(new TestOptions { Package = package.Path, DataFolder = data.Path });
        UpdateManager.instance.BeginUpdate();
        return UpdateManager.instance;
    }

    /// <summary>
    /// isFinish becomes true after failures as well, so callers must still check how the update
    /// ended.
    /// </summary>
    private void Finish() => app.RunUntil(() => UpdateManager.instance.isFinish);
}
