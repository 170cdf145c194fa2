namespace StageEngine;

/// <summary>What a task yields to say when it goes on. Waits hold no state, so any number of tasks may share one.</summary>
public sealed class Wait
{
    private Wait(WaitKind kind, float duration = 0, Func<bool>? condition = null) =>
        (Kind, Duration, Condition) = (kind, duration, condition);

    /// <summary>The same as yielding null.</summary>
    public static Wait NextFrame { get; } = new(WaitKind.Frame);

    public static Wait FixedStep { get; } = new(WaitKind.FixedStep);

    /// <summary>After the frame is drawn. Yielded at the end of a frame, it waits for the end of the next.</summary>
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame);

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal Func<bool>? Condition { get; }

    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    public static Wait UnscaledSeconds(float seconds) => new(WaitKind.UnscaledSeconds, seconds);

    /// <summary>Asks at once, and then every frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, condition: condition);

    /// <summary>Another object that waits for the same thing.</summary>
    public Wait Copy() => new(Kind, Duration, Condition);
}
