using System.Collections.Concurrent;
using System.Diagnostics;

namespace Pelix.TestKit;

/// <summary>
/// The real program in a real window on a screen of its own, driven by xdotool. Places are design units from the top-left, which
/// a <see cref="Twin"/> tells.
/// </summary>
public sealed class RealApp : IDisposable
{
    /// <summary>Window pixels to a design unit.</summary>
    public const float Scale = 0.5f;

    /// <summary>As a test host's: many times what the slowest wait takes on a loaded machine, so only what never comes fails.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly Process screen;
    private readonly Process app;
    private readonly string display;
    private readonly ConcurrentQueue<string> output = [];
    private readonly ConcurrentQueue<string> errors = [];
    private readonly TempFolder temp = new();
    private readonly string window;

    /// <param name="package">Null is the sample's.</param>
    public RealApp(string dataFolder, string? package = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        screen = Process.Start(new ProcessStartInfo("Xvfb",
            ["-displayfd", "1", "-screen", "0", "800x800x24", "-noreset"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true
        })!;
        display = ":" + screen.StandardOutput.ReadLine();
        // A shell starts its background jobs with Ctrl+C ignored, and that would pass on to the app; a user's terminal has it.
        var start = OnScreen("env", "--default-signal=INT", "dotnet", Repository.AssemblyOf("Pelix.Desktop"), "--data-dir", dataFolder,
            "--package-dir", package ?? Repository.SamplePackage, "--size", "375x667");
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        // Tests run side by side, and each software renderer would take every core.
        start.Environment["LP_NUM_THREADS"] = "2";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;

        app = Process.Start(start)!;
        app.OutputDataReceived += (_, line) => output.Enqueue(line.Data ?? "");
        app.ErrorDataReceived += (_, line) => output.Enqueue(line.Data ?? "");
        app.ErrorDataReceived += (_, line) => errors.Enqueue(line.Data ?? "");
        app.BeginOutputReadLine();
        app.BeginErrorReadLine();

        var found = "";
        WaitUntil(() => (found = Tool.Try(OnScreen("xdotool", "search", "--onlyvisible", "--name", "^Pelix$")).Output.Trim()) != "",
            "its window");
        window = found;
    }

    /// <summary>The lines on its console so far.</summary>
    public IEnumerable<string> Output => output;

    /// <summary>Those of them that it wrote as errors.</summary>
    public IEnumerable<string> Errors => errors.Where(line => line != "");

    /// <summary>Makes a data folder in which the terms are accepted.</summary>
    public static TempFolder ConsentedData()
    {
        var data = new TempFolder();
        data.Write("preferences.json", """{ "Privacy": "1" }""");
        return data;
    }

    public void WaitForLine(string part, int times = 1) => WaitUntil(() => Count(part) >= times, part);

    /// <summary>Waits until the window shows a colour, give or take a little, at a point.</summary>
    public void WaitForColor(Vector2 place, string color) =>
        WaitUntil(() => Vector4.Distance(ColorAt(Screenshot(), place), Color.Parse(color)) < 0.06f, $"{color} at {place}");

    public void WaitUntil(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Patience)
            {
                throw new TimeoutException($"Waited {Patience.TotalMinutes} minutes in vain for {what}. The output ends with:\n"
                    + string.Join('\n', output.TakeLast(30)));
            }
            Thread.Sleep(50);
        }
        Progress.Note();
    }

    public static Color ColorAt(Texture2D screenshot, Vector2 place) =>
        screenshot.GetPixel(PixelOf(place.X), screenshot.Height - 1 - PixelOf(place.Y));

    public void MoveTo(Vector2 place) => Xdotool("mousemove", "--window", window, $"{PixelOf(place.X)}", $"{PixelOf(place.Y)}");

    /// <summary>Button 1 is the left one; 4 and 5 turn the wheel up and down.</summary>
    public void Click(Vector2 place, int button = 1)
    {
        MoveTo(place);
        Xdotool("click", $"{button}");
    }

    /// <summary>
    /// Clicks, and waits for one more line that holds a text. A dialog shows a moment before it takes clicks, so one that brings
    /// nothing is repeated.
    /// </summary>
    public void ClickFor(Vector2 place, string part)
    {
        var before = Count(part);
        WaitUntil(() =>
        {
            Click(place);
            return SpinWait.SpinUntil(() => Count(part) > before, TimeSpan.FromSeconds(5));
        }, part);
    }

    /// <summary>Presses the primary button at a place, and keeps it down until <see cref="Release"/>.</summary>
    public void Hold(Vector2 place)
    {
        MoveTo(place);
        Xdotool("mousedown", "1");
    }

    public void Release() => Xdotool("mouseup", "1");

    public void Drag(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Xdotool("mousedown", "1");
        MoveTo((from + to) / 2);
        MoveTo(to);
        Xdotool("mouseup", "1");
    }

    public void Type(string text) => Xdotool("windowfocus", window, "type", "--", text);

    /// <summary>Keys by their X names, such as "Return" or "ctrl+a".</summary>
    public void Press(params string[] keys) => Xdotool(["windowfocus", window, "key", .. keys]);

    public Texture2D Screenshot()
    {
        Tool.Run(OnScreen("import", "-silent", "-window", window, temp["shot.png"]));
        return Texture2D.FromImage(File.ReadAllBytes(temp["shot.png"]))!;
    }

    /// <summary>Sends a signal, such as "TERM", "INT" or "KILL", and gives the exit code.</summary>
    public int Stop(string signal = "TERM")
    {
        Tool.Run("sh", "-c", $"kill -{signal} {app.Id}");
        return WaitForExit();
    }

    public int WaitForExit()
    {
        WaitUntil(() => app.HasExited, "its end");
        app.WaitForExit();
        return app.ExitCode;
    }

    /// <summary>Describes a program that is to run on this app's screen.</summary>
    public ProcessStartInfo OnScreen(string program, params string[] arguments) =>
        new(program, arguments) { Environment = { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["LC_ALL"] = "C.UTF-8" } };

    /// <summary>The program's process, whose figures the system gives under /proc.</summary>
    public int ProcessId => app.Id;

    /// <summary>The X id of its window.</summary>
    public string WindowId => window;

    public void Dispose()
    {
        app.Kill(entireProcessTree: true);
        // Its lock on the data folder goes with it, and the next program on the folder may come at once.
        app.WaitForExit();
        app.Dispose();
        // Asked to end rather than killed, the server removes its lock file.
        Tool.Try(new ProcessStartInfo("sh", ["-c", $"kill {screen.Id}"]));
        screen.Dispose();
        temp.Dispose();
    }

    /// <summary>The nearest: a place that a twin works out lies a hair off the one that it means.</summary>
    private static int PixelOf(float design) => (int)MathF.Round(design * Scale);

    private int Count(string part) => output.Count(line => line.Contains(part, StringComparison.Ordinal));

    private void Xdotool(params string[] arguments) => Tool.Run(OnScreen("xdotool", arguments));
}
