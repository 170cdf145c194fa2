using Pelix.Desktop;

namespace Pelix.TestKit;

/// <summary>
/// The shell in a <see cref="TestHost"/>: either bare, with the logic and the native SDK replaced by recorders, or with the whole
/// sample.
/// </summary>
public sealed class TestApp : TestHost
{
    /// <summary>
    /// The shell's limit on a short request, for tests. Their servers are in this process, and a busy machine may keep one waiting
    /// for many times the usual limit. No test leans on the usual 5 s; one that tries a limit sets its own, as the stall's do.
    /// </summary>
    public static readonly TimeSpan ShortRequestLimit = TimeSpan.FromMinutes(1);

    private int startupErrors;

    private TestApp(TestOptions options) : base(options) => HttpTransport.ShortTimeout = ShortRequestLimit;

    /// <summary>The calls that the logic modules would have got. Empty under the sample, which has its own logic.</summary>
    public LogicRecorder Logic { get; } = new();

    /// <summary>The commands that the native SDK would have got. Empty under the sample, which has the desktop's.</summary>
    public SdkRecorder Sdk { get; } = new();

    /// <summary>The errors that were logged after <see cref="Start"/> returned.</summary>
    public IEnumerable<string> LaterErrors => Errors.Skip(startupErrors);

    public UIManager UI => UIManager.instance!;

    /// <summary>A full-screen dialog named "Stage", with a resource holder, for widgets to report to.</summary>
    public override Transform Stage =>
        field ??= ReadTemplate("""
            { "name": "Stage", "rect": { "anchor": "fill" }, "components": { "ResModuleUtility": {}, "UISystem": { "resUtility": "." } } }
            """)
        .Copy(UIRoot.instance!.m_LayerTrs[0]).Transform;

    /// <summary>
    /// The shell on the test package, with every manager attached and the start-up waiting for the device's description.
    /// The splash screen is gone, and a canvas unit is a pixel.
    /// </summary>
    public static TestApp Start(TestOptions? options = null)
    {
        options ??= new TestOptions();
        var app = new TestApp(options with { Package = options.Package ?? Repository.TestPackage });
        Launcher.Launch(app.Sdk, "Scenes/Game");
        app.RunFrames();
        ILCodeHelper.Get()!.Bind(app.Logic.Record);
        // The test stands for a logic module, which the shell has handed over to.
        ResourceManager.IsShellStarting = false;
        UIRoot.instance!.ShowSpalsh(false);
        Screen.SetRenderSize(options.Size.X, options.Size.Y);
        app.RunFor(0.2);
        app.startupErrors = app.Errors.Count();
        return app;
    }

    /// <summary>The sample on its way to the hall, or with <paramref name="consented"/> off, to the terms.</summary>
    public static TestApp LaunchSample(TestOptions? options = null, bool consented = true)
    {
        options ??= new TestOptions();
        var app = new TestApp(options with { Package = options.Package ?? Repository.SamplePackage });
        if (consented)
            Preferences.SetString("Privacy", "1");
        Launcher.Launch(new DesktopSdk(() => false) { AlbumFolder = app.Temp["album"] });
        return app;
    }

    /// <summary>The sample, with the hall open.</summary>
    public static TestApp StartSample(TestOptions? options = null)
    {
        var app = LaunchSample(options);
        app.RunUntilOpen("DlgHall");
        return app;
    }

    /// <summary>The component at the "Dialog/Child/Grandchild" path of an active object.</summary>
    public T Find<T>(string path) where T : class =>
        SceneObject.Find(path)?.Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is active at {path}.");

    /// <summary>Clicks the middle of the active object at a path, and waits out the guard against double clicks.</summary>
    public void Click(string path)
    {
        Pointer.Click(Find<RectTransform>(path));
        RunFor(0.2);
    }

    public void RunUntilOpen(string dialog)
    {
        RunUntil(() => UIManager.instance?.IsUIOpen(dialog) == true);
        RunFor(0.2);
    }

    /// <summary>In the sample, goes from the hall or the gallery to a gallery page, as a user would.</summary>
    public void OpenGalleryPage(string page)
    {
        Click("DlgTabBar/Bar/Gallery");
        RunUntilOpen("DlgGallery");
        var (list, row) = (Find<ScrollRect>("DlgGallery/List"), Find<RectTransform>("DlgGallery/List/Items/" + page));
        list.ShiftContent(new Vector2(0, list.View.Rect.Center.Y - row.RectIn(list.View).Center.Y));
        Pointer.Click(row);
        RunUntilOpen(page);
    }

    /// <summary>Besides JSON, takes the resource key of a template of the package.</summary>
    protected override SceneObject FindTemplate(string template) => template.TrimStart().StartsWith('{')
        ? ReadTemplate(template)
        : ResourceManager.instance.LoadAsset<SceneObject>(template, (int)AssetType.ObjectTemplate, "Stage")
        ?? throw new ArgumentException($"There is no template {template}.");
}
