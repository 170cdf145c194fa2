/*
 * Checks how assets are loaded from bundles, counted per module and released again. Most tests
 * queue a load for the module "queue", whose callback adds the result to loaded, and then run an
 * exact number of frames, since loading, retrying and unloading advance with the frames. The
 * template "Tile" lies in the bundle res_tiles and takes its sprite from res_art, so damaging or
 * removing res_art makes a dependency fail. Tests that do so first point AppConst.packageABPath at
 * a copy, which leaves the repository's test package untouched.
 */
namespace Pelix.Tests;

public sealed class ResourceManagerTests : IDisposable
{
    private readonly TestApp app = TestApp.Start();
    /// <summary>
    /// A load that calls back with nothing adds a null, so the count also covers failed loads.
    /// </summary>
    private readonly List<StageObject?> loaded = [];

    private static ResourceManager Manager => ResourceManager.instance;

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_bundle_and_its_dependency_unload_in_the_30th_frame_after_the_last_release_unless_loaded_again()
    {
        var sprite = LoadTile("panel")!.Get<Image>()!.Sprite;
        LoadTile("panel");
        // Two loads gave the module two references. This releases one, and the 40 frames after it
        // must not unload anything.
        Manager.DelModuleRef("panel");
        app.RunFrames(40);
        Manager.DelModuleRef("panel");
        app.RunFrames(29);
        // Loading in the 29th frame of the countdown cancels it. The 40 frames that follow would
        // otherwise be more than enough to unload both bundles.
        LoadTile("other");
        app.RunFrames(40);
        Manager.DelModuleRef("other");

        app.RunFrames(29);
        // The sprite belongs to the dependency and serves as its witness: alive after 29 frames,
        // gone after one more.
        Assert.True(sprite.Exists());
        app.RunFrames();

        Assert.False(sprite.Exists());
        Assert.DoesNotContain(Manager._loadedAssetBundles.Keys, name => name is "res_tiles" or "res_art");
    }

    [Fact]
    public void A_load_whose_dependency_failed_keeps_no_reference_and_the_retry_opens_it()
    {
        using var bundles = TempFolder.CopyOf(AppConst.packageABPath);
        AppConst.packageABPath = bundles.Path + "/";
        bundles.Write("res_art", "damaged");
        Queue(AssetType.ObjectTemplate, "Tile");
        Queue(AssetType.Other, "1");
        app.RunFrames(3);
        Assert.IsType<Font>(Assert.Single(loaded));
        // The font accounts for the one reference; the failed Tile has left none behind.
        Assert.Equal(1, Manager._refCountDic["queue"]);

        // The good file goes to the download folder while the damaged one stays in the package
        // folder, so the retry has to prefer the downloaded copy.
        AtomicFile.Write(AppConst.resourcesPath + "res_art", File.ReadAllBytes(Repository.TestPackage + "/assetbundle/res_art"));
        app.RunFrames();

        Assert.NotNull(((SceneObject)loaded[1]!).Get<Image>()!.Sprite);
        Assert.Equal(2, Manager._refCountDic["queue"]);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_modules_load_whose_bundle_is_nowhere_is_logged_once_shown_only_in_development_and_done_once_it_is_there(
        int devModel, bool takesTestServers)
    {
        using var bundles = TempFolder.CopyOf(AppConst.packageABPath);
        // Two switches are set, but the message on screen depends on devModel alone: with IS_DEV
        // true and devModel 0 it must stay hidden.
        AppConst.packageABPath = bundles.Path + "/";
        (AppConst.devModel, AppConst.IS_DEV) = (devModel, takesTestServers);
        var isDev = devModel == 1;
        File.Delete(bundles["res_art"]);
        Queue(AssetType.ObjectTemplate, "Tile");
        // The load is retried during these frames, yet each of the three errors below may appear
        // once.
        app.RunFrames(60);

        Assert.Empty(loaded);
        Assert.Single(app.LaterErrors, error => error.Contains("找不到Assetbundle :res_art", StringComparison.Ordinal));
        Assert.Single(app.LaterErrors, error => error.Contains("LoadAsset Error", StringComparison.Ordinal));
        Assert.Single(app.LaterErrors, error => error.Contains("cannot be opened", StringComparison.Ordinal));
        if (!isDev)
        {
            Assert.Null(Manager.LoadAsset<Sprite>("res_art", "Square", "probe"));
            Assert.Null(SceneObject.Find("Missing"));
            ArrivesAndIsLoaded();
            return;
        }
        Assert.Contains("\"Tile\" cannot be loaded: its bundle \"res_art\"", app.Find<TextGraphic>("Missing/Card/Reason").Text);
        app.Click("Missing/Card/Close");
        Assert.Null(SceneObject.Find("Missing"));

        app.UI.Open("DlgNowhere");
        app.RunFrames(3);
        Assert.StartsWith("The dialog \"DlgNowhere\" cannot open", app.Find<TextGraphic>("Missing/Card/Reason").Text);
        ArrivesAndIsLoaded();

        void ArrivesAndIsLoaded()
        {
            // Once the file is there, the load that has been waiting all along completes in the
            // next frame, without a new request.
            AtomicFile.Write(AppConst.resourcesPath + "res_art", File.ReadAllBytes(Repository.TestPackage + "/assetbundle/res_art"));
            app.RunFrames();
            Assert.NotNull(((SceneObject)Assert.Single(loaded)!).Get<Image>()!.Sprite);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bundle_that_failed_to_open_opens_at_the_next_request_once_its_file_is_good_whatever_the_files_time(bool asks)
    {
        using var bundles = TempFolder.CopyOf(AppConst.packageABPath);
        AppConst.packageABPath = bundles.Path + "/";
        var time = File.GetLastWriteTimeUtc(bundles["res_art"]);
        var good = File.ReadAllBytes(bundles["res_art"]);
        File.WriteAllBytes(bundles["res_art"], good[..^10]);
        // The old time is put back after each change, so the file's time cannot tell the damaged
        // bundle from the good one.
        File.SetLastWriteTimeUtc(bundles["res_art"], time);
        Queue(AssetType.ObjectTemplate, "Tile");
        app.RunFrames(5);
        Assert.Null(Manager.LoadAssetBundle("res_art", "probe", "Square"));
        Assert.Empty(loaded);

        File.WriteAllBytes(bundles["res_art"], good);
        File.SetLastWriteTimeUtc(bundles["res_art"], time);
        app.RunFrames();
        // With a direct request the bundle opens at once and the waiting load follows within 0.1
        // seconds. Without one, the load has to get there by its own retries, for which 5 seconds
        // are allowed.
        if (asks)
            Assert.NotNull(Manager.LoadAssetBundle("res_art", "probe", "Square"));
        app.RunFor(asks ? 0.1 : 5);

        Assert.NotNull(((SceneObject)Assert.Single(loaded)!).Get<Image>()!.Sprite);
        Assert.NotNull(Manager.LoadAssetBundle("res_art", "probe", "Square"));
        Assert.Single(app.LaterErrors, error => error.Contains("找不到Assetbundle :res_art", StringComparison.Ordinal));
        Assert.Single(app.LaterErrors, error => error.Contains("cannot be opened", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_loads_complete_in_a_frame_and_a_cleared_one_takes_no_turn()
    {
        // Were the cleared load to use up a turn, the first frame would complete one load and not
        // two.
        Queue(AssetType.Sprite, "Square").Clear();
        for (var i = 0; i < 3; i++)
            Queue(AssetType.Sprite, "Square");

        app.RunFrames();
        Assert.Equal(2, loaded.Count);
        app.RunFrames(2);
        Assert.Equal((3, 3), (loaded.Count, Manager._refCountDic["queue"]));
    }

    [Fact]
    public void An_unmapped_key_calls_back_with_nothing_and_releases_nobody_elses_reference()
    {
        // This reference does not come from the loader. Clearing a loader that got nothing must
        // leave it alone.
        Manager.AddModuleRef("queue");
        var loader = Queue(AssetType.ObjectTemplate, "Unmapped");
        app.RunFrames();

        loader.Clear();

        Assert.Equal([null], loaded);
        Assert.True(Manager.ContainModule("queue"));
        Assert.EndsWith("<ResourceManager> 映射表中没有这个资源：Unmapped， 语言类型为：1", app.Errors.Last());
    }

    [Fact]
    public void A_load_that_fails_inside_a_callback_does_not_repeat_the_finished_one()
    {
        // The inner load fails and returns before its result is added, so a repeated callback
        // would add a second entry.
        Manager.CreateLoader(
            AssetType.Sprite, "Square", "queue", _ => loaded.Add(Manager.LoadAsset<Sprite>("no_such_bundle", "x", "queue")));

        app.RunFrames(5);

        Assert.Single(loaded);
    }

    [Fact]
    public void A_pool_is_filled_by_a_preload_grows_by_five_and_takes_instances_back()
    {
        ResourceManager.PreloadAssets(AssetType.ObjectTemplate, "Tile", "queue", isinpool: true);
        Assert.False(ResourceManager.IsPreLoadOk());
        var loader = Queue(AssetType.ObjectTemplate, "Tile", "TRUE");
        app.RunFrames();
        var (instance, pool) = ((SceneObject)loaded.Single()!, app.Find<Transform>("PoolCacheRoot"));
        // One frame completes the preload and the queued load. Of six instances, one is handed out
        // active and without a parent, and five stay under the pool's root.
        Assert.Equal((true, "Tile", true, null, 5),
            (ResourceManager.IsPreLoadOk(), instance.Name, instance.IsActiveInScene, instance.Transform.Parent, pool.ChildCount));

        // Clearing gives the instance back instead of destroying it: it is switched off and
        // becomes the sixth child. The pool keeps one reference until it is unloaded.
        loader.Clear();
        Assert.Equal((false, 6, 1), (instance.Active, pool.ChildCount, Manager._refCountDic["queue"]));

        ResLoader.UnloadPool("queue");
        Assert.Equal((0, false), (pool.ChildCount, Manager.ContainModule("queue")));
    }

    [Fact]
    public void An_added_scene_goes_when_its_loader_is_cleared()
    {
        var loader = Queue(AssetType.Scene, "Extra", SceneLoadMode.Additive);
        app.RunFrames(2);
        Assert.Equal((1, true), (loaded.Count, SceneObject.Find("FromExtra").Exists()));

        loader.Clear();
        // The scene's objects are checked a frame after the clearing, which gives the unloading
        // time to happen.
        app.RunFrames();

        Assert.Equal((false, false), (SceneObject.Find("FromExtra").Exists(), Manager.ContainModule("queue")));
    }

    [Fact]
    public void A_key_is_mapped_by_its_name_in_the_language_and_loaded_under_its_own()
    {
        // Language 2 selects the second name, "Square_en", and that name's entry in the map leads
        // to the bundle Res_Tiles, which is registered in lower case.
        Manager._localizationResNames!["Square"] = ["Square", "Square_en"];
        Manager._resmap_sprite!["Square_en"] = ["path", "Res_Tiles"];
        AppConst.lngType = 2;

        // The bundle found through "Square_en" is then searched for "Square", which it does not
        // have. The result is null, but the bundle stays loaded and counts "panel" as a user.
        Assert.Null(Manager.LoadAsset<Sprite>("Square", (int)AssetType.Sprite, "panel"));

        Assert.EndsWith("<ResourceManager> 找不到Asset :Square", app.Errors.Last());
        Assert.Contains("panel", Manager._loadedAssetBundles["res_tiles"].moduleList);
    }

    /// <summary>
    /// Loads at once and returns the object, unlike Queue, whose result arrives in a later frame.
    /// </summary>
    private static SceneObject? LoadTile(string module) => Manager.LoadAsset<SceneObject>("Tile", (int)AssetType.ObjectTemplate, module);

    /// <summary>
    /// The returned loader is what a test clears to cancel the load or release its result; param is
    /// passed on as it is, for example "TRUE" to draw from the pool.
    /// </summary>
    private ResLoader Queue(AssetType type, string key, params object[] param) =>
        Manager.CreateLoader(type, key, "queue", loaded.Add, param);
}
