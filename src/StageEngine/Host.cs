using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using StageEngine.Tweening;
using StageEngine.UI;

namespace StageEngine;

/// <summary>
/// Runs the frames. A process has one host, made on the thread that becomes the main thread.
/// <see cref="Run"/> follows the real clock; <see cref="RunFrame"/> lets a test step it by hand.
/// </summary>
public sealed class Host : IDisposable
{
    private const int DefaultFrameRate = 60;

    private static Host? current;
    private bool isDisposed;

    public Host(HostOptions options)
    {
        if (current is not null)
            throw new InvalidOperationException("A process has only one host.");

        current = this;
        Options = options;
        MainThread.Claim();
        Screen.SetRenderSize(options.RenderSize.X, options.RenderSize.Y);
        Preferences.Open(Path.Combine(App.DataFolder, "preferences.json"));
        Bundle.OpenBuiltIn(App.PackageFolder);
    }

    public static Host Current => current ?? throw new InvalidOperationException("There is no host yet.");

    public HostOptions Options { get; }

    /// <summary>What is sounding now.</summary>
    public VoiceMixer Voices { get; } = new();

    [SuppressMessage("ApiDesign", "RS0030", Justification =
        "The frame loop idles out the rest of its frame: work posted meanwhile is due in the next frame, not sooner.")]
    public void Run()
    {
        Clock.FollowRealTime();
        var last = Stopwatch.GetTimestamp();
        while (!App.IsQuitRequested)
        {
            var start = Stopwatch.GetTimestamp();
            RunFrame(Stopwatch.GetElapsedTime(last, start).TotalSeconds);
            last = start;

            var rate = Clock.TargetFrameRate > 0 ? Clock.TargetFrameRate : DefaultFrameRate;
            var rest = TimeSpan.FromSeconds(1.0 / rate) - Stopwatch.GetElapsedTime(start);
            if (rest > TimeSpan.Zero && !App.IsQuitRequested)
                Thread.Sleep(rest);
        }
    }

    /// <summary>Runs one frame that begins <paramref name="elapsed"/> seconds after the last.</summary>
    public void RunFrame(double elapsed)
    {
        Options.Window.PumpEvents();
        if (App.IsPaused && !App.RunsInBackground)
            return;

        Clock.BeginFrame(elapsed);
        Input.BeginFrame();
        EventSystem.Current.Process();
        while (Clock.TakeFixedStep())
        {
            Hooks.RunFixedStep();
            StepScheduler.Run(WaitKind.FixedStep);
        }
        MainThread.RunPosted();
        Hooks.RunStarts();
        Hooks.RunFrame();
        StepScheduler.Run(WaitKind.Frame);
        Tweens.Advance();
        Animated.AdvanceAll();
        Hooks.RunLateFrame();
        Voices.Refresh();
        Options.Sound.Advance(Voices, elapsed);
        Canvas.UpdateAll();
        if (!App.IsPaused)
            Graphics.DrawFrame();
        StepScheduler.Run(WaitKind.EndOfFrame);
        StageObject.DestroyDoomed();
        Scenes.ApplyPending();
        Bundle.AdvanceSweep();
    }

    /// <summary>Quits: every quit hook, then every disable hook, then every destroy hook.</summary>
    public void Dispose()
    {
        if (isDisposed)
            return;

        isDisposed = true;
        Scenes.Notify(Notice.Quitting);
        Scenes.CloseAll();
        App.EndRunning();
        MainThread.Release();
    }
}
