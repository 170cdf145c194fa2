using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text;
using StageEngine.Desktop;

namespace Pelix.TestKit;

/// <summary>The engine under a hand-stepped clock, with injected input and a captured log.</summary>
public class TestHost : IDisposable
{
    /// <summary>
    /// How long a wait on the app goes on. Waits are on what the app does, so a busy machine only makes them longer; this is many
    /// times what the slowest takes on a loaded machine, and only ends a wait for something that is not coming.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    /// <summary>The connections log these as errors, so that they show at every log level.</summary>
    public static readonly string[] GoodNews = ["ConnectServer host=", "【开始连接Socket】", "连接服务器成功"];

    private readonly TempFolder temp = new();
    private readonly ConcurrentQueue<LogEntry> log = [];
    private readonly WindowTurn? windowTurn;
    private readonly DesktopWindow? realWindow;
    private readonly SparingDevice? sparing;
    private readonly Host host;
    private LogEntry? unexpected;
    private bool isDisposed;

    public TestHost(TestOptions? options = null)
    {
        options ??= new TestOptions();
        Log.Sink = Keep;
        // What is taken here is handed back here if a later step fails, since no one can dispose a host that was never made.
        try
        {
            if (options.Draws)
            {
                windowTurn = WindowTurn.Take();
                realWindow = new DesktopWindow("Test", new Vector2Int(64, 64), hidden: true);
            }
            if (realWindow is not null && options.SparesScreen)
                sparing = new SparingDevice(realWindow.Graphics);

            host = new Host(new HostOptions
            {
                DataFolder = options.DataFolder ?? temp["data"],
                PackageFolder = options.Package ?? temp["package"],
                RenderSize = options.Size,
                Window = Window,
                Graphics = sparing ?? realWindow?.Graphics ?? new HeadlessGraphicsDevice(),
                Sound = Sound,
                Device = DeviceInfo.OfThisMachine() with { MemoryMegabytes = options.MemoryMegabytes },
            });
        }
        catch
        {
            realWindow?.Dispose();
            windowTurn?.Dispose();
            temp.Dispose();
            throw;
        }
        Pointer = new TestPointer(this);
    }

    public HeadlessWindow Window { get; } = new();

    public HeadlessSoundDevice Sound { get; } = new();

    public TestPointer Pointer { get; }

    /// <summary>A folder for the test's own files.</summary>
    public TempFolder Temp => temp;

    /// <summary>The length of a frame: by default exactly one fixed step.</summary>
    public double FrameTime { get; set; } = 0.02;

    /// <summary>Unless this is set, an exception that the engine logs fails the test at the end of its frame.</summary>
    public bool ExpectsExceptions { get; set; }

    /// <summary>Every message so far, from any thread.</summary>
    public IEnumerable<string> Messages => log.Select(entry => entry.Message);

    /// <summary>The errors and exceptions among them, without the <see cref="GoodNews"/>.</summary>
    public IEnumerable<string> Errors => log.Where(entry => entry.Type is LogType.Error or LogType.Exception).Select(entry => entry.Message)
        .Where(message => !GoodNews.Any(message.Contains));

    /// <summary>Where <see cref="Show"/> puts things: by default a canvas on which a unit is a pixel.</summary>
    public virtual Transform Stage => field ??= Canvas.CreateOverlay("Stage", 0, Screen.Size).Transform;

    /// <summary>A dormant template from JSON, which may name the caller's own components.</summary>
    public static SceneObject ReadTemplate(string json)
    {
        var bundle = Bundle.Open(
            new BundleArchive("inline", new Dictionary<string, byte[]> { ["Inline.template"] = Encoding.UTF8.GetBytes(json) }));
        bundle.ReadAll();
        var template = bundle.Load<SceneObject>("Inline")!;
        bundle.Unload(destroyAssets: false);
        return template;
    }

    /// <summary>
    /// Makes an instance of a template, given as JSON, on the <see cref="Stage"/>; runs a frame; and gives its first
    /// <typeparamref name="T"/>.
    /// </summary>
    public T Show<T>(string template) where T : class
    {
        var source = FindTemplate(template);
        var instance = source.Copy(Stage);
        instance.Name = source.Name;
        RunFrames();
        return instance.FindInChildren<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"The template has no {typeof(T).Name}.");
    }

    public void RunFrames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame(FrameTime);
            if (unexpected is { } entry)
                throw new InvalidOperationException($"Logged in a frame: {entry.Message}\n{entry.StackTrace}");
        }
    }

    public void RunFor(double seconds) => RunFrames((int)Math.Round(seconds / FrameTime));

    /// <summary>
    /// Runs frames until something holds, giving other threads time between them. With <paramref name="clockRuns"/> off, no timer can
    /// run out meanwhile.
    /// </summary>
    /// <param name="awaited">What the failure names; by default the condition's own code.</param>
    public void RunUntil(Func<bool> condition, bool clockRuns = true, [CallerArgumentExpression(nameof(condition))] string awaited = "")
    {
        var (waited, frameTime) = (Stopwatch.StartNew(), FrameTime);
        FrameTime = clockRuns ? frameTime : 0;
        while (!condition())
        {
            if (waited.Elapsed > Patience)
                throw new TimeoutException($"It never came to pass within {Patience.TotalMinutes} minutes: {awaited}. The log ends with:\n"
                    + string.Join('\n', Messages.TakeLast(20)));
            RunFrames();
            Thread.Sleep(1);
        }
        FrameTime = frameTime;
        Progress.Note();
    }

    public void Type(string text) => Send(new InputEvent(InputEventKind.Text) { Text = text });

    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Input.Push(new InputEvent(InputEventKind.KeyDown) { Key = key, Modifiers = modifiers });
        Send(new InputEvent(InputEventKind.KeyUp) { Key = key });
    }

    /// <summary>Pushes an event and runs the frame that takes it.</summary>
    public void Send(InputEvent e)
    {
        Input.Push(e);
        RunFrames();
    }

    /// <summary>The next frame's picture. It needs <see cref="TestOptions.Draws"/>.</summary>
    public Texture2D Screenshot()
    {
        sparing?.IsWatched = true;
        RunFrames();
        sparing?.IsWatched = false;
        return realWindow is null ? throw new InvalidOperationException("This host does not draw.") : Screen.Target.ReadBack();
    }

    /// <summary>Quits as the app does, and leaves the folders to be looked at.</summary>
    public void Quit() => host.Dispose();

    public void Dispose()
    {
        if (isDisposed)
            return;

        isDisposed = true;
        host.Dispose();
        temp.Dispose();
        realWindow?.Dispose();
        windowTurn?.Dispose();
        GC.SuppressFinalize(this);
    }

    protected virtual SceneObject FindTemplate(string template) => ReadTemplate(template);

    private void Keep(LogEntry entry)
    {
        log.Enqueue(entry);
        if (entry.Type == LogType.Exception && !ExpectsExceptions)
            unexpected ??= entry;
    }
}
