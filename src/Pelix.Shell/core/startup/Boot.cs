/// <summary>Starts the shell and then drives the logic modules. It lies in the scene "Scenes/Game" and outlives it.</summary>
public partial class Boot : Component
{
    private const float HostTimeout = 10;

    public static Boot instance = null!;

    /// <summary>Actions that wait for the main thread, oldest first. Guarded by <see cref="ms_lock"/>.</summary>
    public static readonly List<MTFunc> ms_MainThreadFuncLst = [];

    public static readonly object ms_lock = new();

    public EGameType GameType;

    private static Request? reboot;

    // Startup.
    private static readonly string[] Databases = ["HallData", "CommonData", "ZevuRuruData"];

    private bool _IsInit;

    // Update.
    [Saved] private AssetsUpdate? _assetsUpdate = null;

    /// <summary>Queues an action from any thread. One runs each frame, so that a backlog never stalls a frame.</summary>
    public static void AddMainThreadAction(Action<object?>? f, Action<string?>? ff, object? O)
    {
        lock (ms_lock)
            ms_MainThreadFuncLst.Add(new MTFunc(f, ff, O));
    }

    /// <summary>
    /// Starts the shell again after this frame: the running logic gets "OnDestroy", and freshly loaded modules get "DoInit".
    /// </summary>
    public static void ReBoot()
    {
        // A second load would leave the first one's shell running beside its own.
        if (reboot is { IsDone: false })
            return;

        reboot = Scenes.Load("Game");
        // Back in an ordinary scene, the old shell is gone before the new one is created.
        UIRoot.instance.OrNull()?.SceneObject.MoveTo(Scenes.Active);
        instance.OrNull()?.SceneObject.MoveTo(Scenes.Active);
    }

    public IEnumerator GetHost(string Uids)
    {
        using var request = WebLoader.Get(AppConst.webServerListHost, HostTimeout);
        yield return request;
        if (request.Error is not null)
            Debugger.LogError("<Login> 获取服务器失败：" + AppConst.webServerListHost);
    }

    public string GetCpuInfo() => $"{App.Device.Processor}...{App.Device.Name}...{App.Device.UniqueId}".ToLowerInvariant();

    protected override void OnFrame()
    {
        LogicEntry.Call("OnUpdate");
        TakeAction()?.DoAction();
    }

    protected override void OnFixedStep() => LogicEntry.Call("OnFixedUpdate");

    protected override void OnQuitting()
    {
        Debugger.Close();
        LogicEntry.Call("OnApplicationQuit");
    }

    protected override void OnDestroyed() => LogicEntry.Call("OnDestroy");

    private static MTFunc? TakeAction()
    {
        lock (ms_lock)
        {
            if (ms_MainThreadFuncLst is not [var oldest, ..])
                return null;

            ms_MainThreadFuncLst.RemoveAt(0);
            return oldest;
        }
    }

    /// <summary>One queued action. Both callbacks run when both are set; the second gets the parameter only if that is a text.</summary>
    public class MTFunc(Action<object?>? f, Action<string?>? sf, object? param)
    {
        public Action<object?>? f = f;
        public Action<string?>? sf = sf;
        public object? param = param;

        public void DoAction()
        {
            f?.Invoke(param);
            sf?.Invoke(param as string);
        }
    }
}
