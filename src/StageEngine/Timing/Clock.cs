using System.Diagnostics;

namespace StageEngine;

/// <summary>Time in seconds. The scaled and unscaled clocks stand still within a frame; the real one does not.</summary>
public static class Clock
{
    /// <summary>The length of a fixed step on the scaled clock.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A longer frame counts as this long on the scaled clock, so that a stall is not followed by a burst of steps.</summary>
    private const double LongestFrame = 1 / 3.0;

    private const double ExactFixedStep = 0.02;

    private static double time;
    private static double unscaledTime;
    private static double fixedTime;
    private static long? realStart;
    private static int frame;

    public static float Time => (float)time;

    /// <summary>How far the scaled clock moved since the last frame.</summary>
    public static float FrameTime { get; private set; }

    public static float UnscaledTime => (float)unscaledTime;

    public static float UnscaledFrameTime { get; private set; }

    /// <summary>The real time that a fixed step stands for at the present <see cref="Scale"/>.</summary>
    public static float UnscaledFixedStep => Scale > 0 ? FixedStep / Scale : FixedStep;

    /// <summary>Time since the host started. Under a hand-stepped host it moves only with the frames.</summary>
    public static double RealTime => realStart is { } start ? Stopwatch.GetElapsedTime(start).TotalSeconds : unscaledTime;

    /// <summary>How fast the scaled clock runs; 0 stops it, and the fixed steps with it.</summary>
    public static float Scale
    {
        get;
        set => field = Math.Clamp(Maths.FiniteOrZero(value), 0, 100);
    } = 1;

    /// <summary>The frames a second that the host aims for; 0 or less means its default of 60.</summary>
    public static int TargetFrameRate { get; set; }

    /// <summary>The number of the running frame; -1 off the main thread.</summary>
    public static int FrameNumber => MainThread.IsCurrent ? frame : -1;

    internal static double ExactTime => time;

    internal static double ExactUnscaledTime => unscaledTime;

    internal static void FollowRealTime() => realStart = Stopwatch.GetTimestamp();

    internal static void BeginFrame(double elapsed)
    {
        frame++;
        var scaled = Math.Min(elapsed, LongestFrame) * Scale;
        FrameTime = (float)scaled;
        UnscaledFrameTime = (float)elapsed;
        time += scaled;
        unscaledTime += elapsed;
    }

    internal static bool TakeFixedStep()
    {
        // The allowance keeps rounding from putting off a step that is exactly due.
        if (fixedTime + ExactFixedStep > time + 1e-6)
            return false;

        fixedTime += ExactFixedStep;
        return true;
    }
}
