/*
 * Runs the shell's start-up, configuration and display set-up against packages and data folders
 * that a test has prepared or damaged. Most tests copy or write a package, start a TestApp or a
 * bare TestHost on it, advance it by frames or until an object appears, and then look at the
 * scene, the log or the AppConst values. Files and preferences must be in place before the code
 * that reads them runs. The rest cover rebooting, the order of the frame calls, render quality and
 * the camera size.
 */
namespace Pelix.Tests;

public class StartupTests
{
    /// <summary>
    /// Marks a case in the attribute data, where only constants are allowed and a built module
    /// cannot stand.
    /// </summary>
    private const string ModuleWithoutEntry = "a sound module without the entry";

    [Theory]
    [InlineData("app.txt", "EnableLog=false\nPlatID=one", "app.txt: PlatID must be a whole number, not \"one\".")]
    [InlineData("app.txt", "EnableLog=yes", "app.txt: EnableLog must be true or false")]
    [InlineData("deploy.txt", "TableKey=short", "deploy.txt: TableKey must be")]
    [InlineData("Common.dll.bytes", "no module", "Common.dll.bytes cannot be loaded")]
    [InlineData("Hall.dll.bytes", null, "Hall.dll.bytes cannot be loaded")]
    [InlineData("Hall.dll.bytes", ModuleWithoutEntry, "Hall.dll.bytes has no static method ILCodeMain.DoFunc")]
    public void A_broken_file_stops_the_start_up_and_the_user_is_told_which_and_why(string file, string? content, string told)
    {
        // The test works on a copy, so the sample package itself stays as it is for the other
        // tests.
        using var package = TempFolder.CopyOf(Repository.SamplePackage);
        // Null deletes the file, the marker writes a real but empty assembly, and other text
        // replaces the content. The marker case thus gets past loading and fails only at the
        // search for ILCodeMain.DoFunc.
        if (content is null)
            File.Delete(package[file]);
        else if (content == ModuleWithoutEntry)
            package.Write(file, EmptyModule("Hall"));
        else
            package.Write(file, content);
        using var app = TestApp.LaunchSample(new TestOptions { Package = package.Path });
        app.ExpectsExceptions = true;

        app.RunUntil(() => SceneObject.Find("Failure") is not null);
        app.RunFrames();

        // Only the start of the message is compared, so a case may give just its first words. The
        // same words must also be in the error log.
        Assert.StartsWith(told, app.Find<TextGraphic>("Failure/Card/Reason").Text);
        Assert.Null(SceneObject.Find("Splash"));
        Assert.Contains(app.Errors, error => error.Contains(told, StringComparison.Ordinal));
        app.Click("Failure/Card/Quit");
        Assert.True(App.IsQuitRequested);
    }

    [Fact]
    public void A_bundle_that_the_shell_starts_with_and_cannot_open_is_shown_to_the_user()
    {
        using var package = TempFolder.CopyOf(Repository.SamplePackage);
        package.Write("assetbundle/assetbundle", "damaged");
        using var app = TestApp.LaunchSample(new TestOptions { Package = package.Path });

        // A damaged bundle leads to the Missing panel, not to the Failure panel that broken
        // settings and modules bring up.
        app.RunUntil(() => SceneObject.Find("Missing") is not null);

        Assert.Contains("its bundle \"assetbundle\"", app.Find<TextGraphic>("Missing/Card/Reason").Text);
    }

    [Fact]
    public void A_page_of_the_terms_that_finds_no_browser_says_where_it_is()
    {
        using var app = TestApp.LaunchSample();
        // With the stored answer emptied, the shell asks for consent again.
        Preferences.SetString("Privacy", "");
        app.Window.HasBrowser = false;
        app.RunUntil(() => SceneObject.Find("Consent") is not null);

        app.Click("Consent/Card/Links/Privacy");

        var note = app.Find<TextGraphic>("Consent/Card/LinkNote").Text;
        Assert.StartsWith("No browser opened the page. It is at http", note);
        // The window records the address even when no browser opens it, so the note can be
        // compared with what was asked for.
        Assert.EndsWith(app.Window.OpenedUrls.Single(), note);
    }

    [Theory]
    [InlineData(true, "Resources/Hall.dll.bytes")]
    [InlineData(false, "does not match the size and MD5")]
    public void A_downloaded_module_runs_only_when_the_stored_list_vouches_for_it(bool isListed, string logged)
    {
        using var data = new TempFolder();
        // One extra byte at the end leaves the module loadable but gives it another size and MD5
        // than the packaged one.
        byte[] module = [.. File.ReadAllBytes(Repository.SamplePackage + "/Hall.dll.bytes"), 0];
        data.Write("Resources/Hall.dll.bytes", module);
        // The unlisted case describes a module of the same length whose last byte is 1 instead of
        // 0. The sizes agree, so only the MD5 can tell them apart.
        var line = DownloadFile.Describe("Hall.dll.bytes", isListed ? module : [.. module[..^1], 1]).GetStr();
        // The stored list is itself a bundle archive, with the description line in its entry
        // filelist.txt.
        data.Write("Resources/filelist", new BundleArchive("filelist", new Dictionary<string,
            byte[]>
        { ["filelist.txt"] = StringUtil.StringToByte(line) }).ToBytes());
        using var app = TestApp.Start(new TestOptions { Package = Repository.SamplePackage, DataFolder = data.Path });

        ILCodeHelper.Get()!.StartTask(ILCodeHelper.Get()!.LoadHotFixAssembly());
        app.RunFrames(3);

        Assert.Contains(app.Messages, message => message.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(isListed, app.Messages.Last(message => message.Contains("dll load----", StringComparison.Ordinal))
            .Contains("file://", StringComparison.Ordinal));
    }

    [Fact]
    public void A_database_that_cannot_be_read_is_logged_and_leaves_no_file()
    {
        using var package = TempFolder.CopyOf(Repository.TestPackage);
        File.Delete(package["CommonData.bytes"]);
        package.Write("HallData.bytes", "rows");
        using var app = TestApp.Start(new TestOptions { Package = package.Path });
        app.ExpectsExceptions = true;

        // Init is called twice on purpose: the message about HallData must still appear once, so
        // the second call does not copy again.
        Boot.instance.Init();
        Boot.instance.Init();
        app.RunFrames(5);

        // The missing source must not leave an empty or partial CommonData.bytes behind, while
        // HallData is copied regardless of that failure.
        Assert.Equal(("rows", false), (File.ReadAllText(AppConst.resourcesPath + "HallData.bytes"),
            File.Exists(AppConst.resourcesPath + "CommonData.bytes")));
        Assert.Single(app.Messages, message => message.EndsWith("copy database ok HallData", StringComparison.Ordinal));
        Assert.DoesNotContain(app.Messages, message => message.EndsWith("ok CommonData", StringComparison.Ordinal));
        Assert.Contains(app.Errors, error => error.Contains("ConfData copy error----", StringComparison.Ordinal));
    }

    [Fact]
    public void After_a_reboot_there_is_one_shell_one_hall_and_one_log()
    {
        using var app = TestApp.StartSample();
        var first = Boot.instance;

        // The second reboot comes before any frame has run, so it meets a shell that has only just
        // been replaced.
        Boot.ReBoot();
        Boot.ReBoot();
        app.RunFrames();
        app.RunUntilOpen("DlgHall");
        app.Click("DlgHall/Header/Notices");

        Assert.False(first.Exists());
        Assert.Equal((1, 1, 1, true), (SceneObject.FindAll<Boot>().Count, SceneObject.FindAll<ILCodeHelper>().Count,
            SceneObject.FindAll<UIRoot>().Count, app.UI.IsUIOpen("DlgNotices")));
        Assert.Same(Pelix.Mgr.SocketMgr.inst, Assert.Single(SceneObject.FindAll<Pelix.Mgr.SocketMgr>()));
        Assert.Same(AudioManager.instance, Assert.Single(SceneObject.FindAll<AudioManager>()));
        app.Quit();
        var log = File.ReadAllLines(Assert.Single(Directory.GetFiles(AppConst.logPath, "*", SearchOption.AllDirectories)));
        // One line comes from the first start and one from after the reboots: two reboots in a row
        // bring up the hall only once, and both runs write to the same log file.
        Assert.Equal(2, log.Count(line => line.EndsWith("<Hall> ready", StringComparison.Ordinal)));
    }

    [Fact]
    public void One_queued_action_runs_after_each_update_and_quitting_comes_before_destruction()
    {
        using var app = TestApp.Start();
        List<string?> calls = [];
        app.Logic.Handler = call => calls.Add(call.Name);
        // The first delegate runs with the argument and then the second one, giving "fa" and "a".
        // In the next call the first is null, and the callback gets null for 5, which is not a
        // string.
        Boot.AddMainThreadAction(o => calls.Add($"f{o}"), calls.Add, "a");
        Boot.AddMainThreadAction(null, calls.Add, 5);

        app.RunFrames(2);
        app.Quit();

        // One queued action runs per frame, after OnUpdate, so the second waits for the second
        // frame.
        Assert.Equal(["OnFixedUpdate", "OnUpdate", "fa", "a", "OnFixedUpdate", "OnUpdate", null, "OnApplicationQuit", "OnDestroy"], calls);
    }

    /// <summary>
    /// A stored mode of 0 leaves the package's HallDevModel in force, while 3 replaces it and turns
    /// on IS_PRE. Import wins over both, and its value is read without regard to case or
    /// surrounding spaces.
    /// </summary>
    [Theory]
    [InlineData("", 0, "False False android/")]
    [InlineData("HallDevModel=1\nUpdateHost=h/", 0, "True False h/android-test/")]
    [InlineData("HallDevModel=1", 3, "False True android/")]
    [InlineData("Import= TRUE ", 3, "False False android-import/")]
    public void The_stored_mode_wins_over_the_package(string settings, int storedMode, string expected)
    {
        using var package = new TempFolder();
        package.Write("app.txt", settings + "\nUmengCode=2201\nUpdateHostBackup=a;;b");
        using var host = new TestHost(new TestOptions { Package = package.Path });
        Preferences.SetInt("HallDevMode", storedMode);

        AppConst.Init();

        Assert.Equal(expected, $"{AppConst.IS_DEV} {AppConst.IS_PRE} {AppConst.downloadURL}");
        Assert.Equal((true, 50, true), (AppConst.isHuaWei, AppConst.msgCacheLimit, AppConst.isOpenGuest));
        // The empty entry in "a;;b" is skipped, and the paths are handed out in turn, starting
        // over after the last.
        Assert.Equal(["a", "b", "a"], Enumerable.Range(0, 3).Select(_ => AppConst.GetRandCdnPath()));
    }

    /// <summary>
    /// The memory picks the level: 6000 gives 1, 6001 gives 2 and 12000 gives 3. A stored level
    /// replaces it only if it is a number in range, so 7 and "high" are ignored while 0 counts.
    /// </summary>
    [Theory]
    [InlineData(6000, null, 1, 720, 1560)]
    [InlineData(6001, "qualityLevel=7", 2, 720, 1560)]
    [InlineData(12000, "qualityLevel=high", 3, 860, 1863)]
    [InlineData(4096, "qualityLevel=0", 0, 540, 1170)]
    public void The_quality_is_the_stored_level_or_else_the_devices(int megabytes, string? stored, int level, int width, int height)
    {
        using var host = new TestHost(new TestOptions { MemoryMegabytes = megabytes, Size = new Vector2Int(1080, 2340) });
        if (stored is not null)
            FileUtil.WriteFile(AppConst.configPath + "userGraphic.txt", stored);

        GraphicQuality.Init();
        GraphicQuality.WriteGraphic();

        // The level sets the short side and the long side follows: level 3 on 1080 by 2340 gives
        // 2340 × 860 / 1080 = 1863.3, cut to 1863.
        Assert.Equal((level, megabytes <= 6000, new Vector2(width, height), 30),
            (AppConst.qualityLevel, AppConst.isLowMemMode, Screen.Size, Clock.TargetFrameRate));
        Assert.StartsWith($"qualityLevel={level}\r\nqualityResolution=", File.ReadAllText(AppConst.configPath + "userGraphic.txt"));
    }

    /// <summary>
    /// The long side is cut, not rounded: 1334 × 860 / 750 is 1529.65 and becomes 1529. A short
    /// side below 860 is scaled up.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 860, 1529)]
    [InlineData(1334, 750, 1529, 860)]
    [InlineData(1000, 1000, 860, 860)]
    public void The_quality_sets_the_short_side_of_the_render_in_either_orientation(
        int width, int height, int renderWidth, int renderHeight)
    {
        using var host = new TestHost(new TestOptions { MemoryMegabytes = 16000, Size = new Vector2Int(width, height) });

        GraphicQuality.SetQuality("3");

        Assert.Equal(new Vector2(renderWidth, renderHeight), Screen.Size);
    }

    [Fact]
    public void The_design_width_always_fills_the_screen_and_an_object_without_a_camera_is_left_alone()
    {
        using var app = TestApp.Start(new TestOptions { Size = new Vector2Int(1080, 2340) });
        // The child has a CameraAdjust but no Camera, and must get through the start without an
        // error.
        var fit = app.Show<CameraAdjust>("""
            { "components": { "Camera": { "isOrthographic": true }, "CameraAdjust": {} },
              "children": [{ "components": { "CameraAdjust": {} } }] }
            """);
        // The size is half the visible height. 5 × 2340 / 1920 = 6.09375 shows the same width as
        // size 5 does on a 1080 by 1920 screen.
        Assert.Equal(6.09375f, fit.Get<Camera>()!.OrthographicSize, 1e-4f);

        // Afterwards the size is back at 5, and the interface root still spans the whole screen.
        fit.SetZevuRuruSize();
        app.RunFrames();

        Assert.Equal((5, 2340), (MathF.Round(fit.Get<Camera>()!.OrthographicSize, 3), AppConst.designHeight));
        Assert.Equal(new Vector2(1080, 2340), app.Find<RectTransform>("UIRoot").Rect.Size);
    }

    /// <summary>A loadable module of that name that holds no type.</summary>
    private static byte[] EmptyModule(string name)
    {
        var module = new System.Reflection.Emit.PersistedAssemblyBuilder(new System.Reflection.AssemblyName(name), typeof(object).Assembly);
        // The assembly can be saved only once a module has been defined in it, even an empty one.
        module.DefineDynamicModule(name);
        using var bytes = new MemoryStream();
        module.Save(bytes);
        return bytes.ToArray();
    }
}
