using GameCode.Scripts.Manager;
using SqliteDriver;
using static System.FormattableString;

// The start-up in two halves: Step_Init when the component is created, and Bootstrap once the native side has described the device.
public partial class Boot
{
    /// <summary>Starts the second half, once.</summary>
    public void Init()
    {
        if (_IsInit)
            return;

        _IsInit = true;
        StartTask(StartupNotice.ShowFailureOf(Bootstrap()));
    }

    protected override void OnCreated()
    {
        instance = this;
        // The UI root first: objects go in this order at the end, and the logic should hear of its dialogs before "OnDestroy".
        SceneObject.Find("UIRoot")?.KeepAcrossScenes();
        SceneObject.KeepAcrossScenes();
        App.RunsInBackground = true;
        // Until the logic is started, every load is the shell's own, and one that fails would leave the screen waiting.
        ResourceManager.IsShellStarting = true;
        try
        {
            GraphicQuality.Init();
            foreach (var kind in (ReadOnlySpan<int>)[MediaPaths.ImageKind, MediaPaths.GifKind, MediaPaths.SvgaKind])
                MediaPaths.Instance.LoadFilesDic(kind);
            App.Window.KeepsScreenAwake = true;
            var start = Clock.Time;
            Step_Init();
            LogTime("use time .Step_Init..............", start);
        }
        catch (Exception e)
        {
            StartupNotice.Show(e);
            throw;
        }
    }

    private static void LogTime(string label, float start) => Debugger.LogWarning(Invariant($"{label}{Clock.Time - start}"));

    private static IEnumerator CopyDatabase(string name)
    {
        var target = $"{AppConst.resourcesPath}{name}.bytes";
        var isSound = SqliteDatabase.IsSound(target);
        // With hot update on, the copy in place may be newer than the package's.
        if (AppConst.msHotFixOpen && isSound)
            yield break;
        if (!isSound && File.Exists(target))
            Debugger.LogWarning($"<Boot> {target} is damaged: it is no sound database. The package's copy is written in its place.");

        using var source = WebLoader.Get($"{AppConst.packagePath}{name}.bytes");
        yield return source;
        if (source.Bytes is null)
        {
            Debugger.LogError("ConfData copy error----" + source.Error);
            yield break;
        }

        Debugger.Log("copy database start " + name);
        if (FileUtil.TryWrite(target, source.Bytes))
            Debugger.Log("copy database ok " + name);
    }

    /// <summary>
    /// Clears what killed writes left, only where the shell itself writes: its resources, settings and caches, and, among the data
    /// folder's own files, only what its own atomic writes leave. The logic modules share the data folder, and a file of theirs
    /// named like a download's may be one that resumes.
    /// </summary>
    private static IEnumerable<string> RemoveLeftovers()
    {
        string[] folders =
        [
            AppConst.resourcesPath, AppConst.configPath, AppConst.tempPath, AppConst.logPath,
            .. MediaPaths.CacheFolders.Append("/SVGA_NEW/").Append("/Temp/").Select(folder => App.DataFolder + folder),
        ];
        return AtomicFile.RemoveOwnLeftovers(App.DataFolder).Concat(folders.SelectMany(AtomicFile.RemoveLeftovers));
    }

    private void Step_Init()
    {
        var now = DateTime.Now;
        AppConst.ms_FileIndexName = Invariant($"resourceIndex{now.Day}{now.Hour}{now.Minute}{now.Second}.txt");
        AppConst.Init();
        Debugger.Create(AppConst.logPath, AppConst.EnableLog, LogLevel.Log);
        Debugger.Log("<Boot> 初始化开始!");
        foreach (var leftover in RemoveLeftovers())
            Debugger.Log("<Boot> Removed what a write that was cut short left: " + leftover);
        AppConst.lngType = 1;
        if (AppConst.devModel == 1)
            Debugger.LoadLogConsole();
        else
            Debugger.DestroyLogConsole();

        Utils.Add<ResourceManager>(SceneObject);
        Utils.Add<TimerManager>(SceneObject);
        Utils.Add<FrameListener>(SceneObject);
        Utils.Add<HttpLoad>(SceneObject);

        ResourceManager.instance.OnInit();
        Localization.Init();
        GameQRcode.Init();

        Utils.Add<NetworkManager>(SceneObject);
        Utils.Add<UpdateManager>(SceneObject);
        Utils.Add<ThreadManager>(SceneObject);
        Utils.Add<Pelix.Mgr.SocketMgr>(SceneObject);
        Utils.Add<StatusBarController>(SceneObject);
        Utils.Add<TextureLoader>(SceneObject);
        Utils.Add<AudioRecorder>(SceneObject);
        if (!CameraManager.Inst.Exists())
            Utils.Add<CameraManager>(SceneObject);
        Utils.Add<BuglyMgr>(SceneObject);

        PX_SDKListener.GetInstance().Init();
        Debugger.Log("<Boot> 初始化结束!");
    }

    private IEnumerator Bootstrap()
    {
        while (!UpdateManager.instance.Exists())
            yield return Wait.Seconds(0.1f);

        try
        {
            var start = Clock.Time;
            if (AppConst.resourceMode != 0 && AppConst.msHotFixOpen)
                yield return Step_Update();
            LogTime("use time .Step_Update..............", start);

            FileUtil.TryCreateFolder(AppConst.resourcesPath);
            foreach (var name in Databases)
                yield return CopyDatabase(name);

            start = Clock.Time;
            ShowStage("Loading the app");
            yield return Step_Load();
            LogTime("use time .Step_Load..............", start);
        }
        finally
        {
            ResourceManager.IsShellStarting = false;
        }
    }

    private IEnumerator Step_Load()
    {
        Debugger.Log("<Boot> 资源加载开始!");
        ResourceManager.instance.OnInit();
        yield return ILCodeHelper.Get()!.Init(GameType);
        NetworkManager.instance.Init();
        yield return null;
        AudioManager.instance!.InitMixer();
        Debugger.Log("<Boot> 资源加载结束!");
        // Whatever the logic shows first takes the splash screen away; until then it says what it waits for.
        ShowStage("Waiting for the app to show its first screen");
        ResourceManager.IsShellStarting = false;
        LogicEntry.Call("DoInit");
        Utils.Add<ClickEffect>(SceneObject);
    }
}
