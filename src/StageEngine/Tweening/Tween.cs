namespace StageEngine.Tweening;

/// <summary>
/// A change over time. It plays from the frame in which it is made, takes its start value then, and ends with its target.
/// </summary>
public abstract class Tween
{
    /// <summary>A loop count without end.</summary>
    public const int Endless = -1;

    private int loops = 1;
    private float delay;
    private double elapsed;
    private bool isUnscaled;
    private bool outlivesEnd;
    private Action? completed;
    private Action? updated;

    private protected Tween(object? target)
    {
        Target = target;
        Tweens.Add(this);
    }

    /// <summary>What <see cref="Tweens.Kill"/> finds it by.</summary>
    public object? Target { get; }

    /// <summary>False once it is killed, which its end and its target's end also do.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool IsPlaying => IsAlive && !IsPaused && !IsComplete;

    public bool IsComplete { get; private set; }

    /// <summary>The seconds of one loop.</summary>
    public abstract float Duration { get; }

    internal bool IsInSequence { get; set; }

    /// <summary>With the delay and all loops.</summary>
    internal float TotalDuration => loops < 0 ? float.PositiveInfinity : delay + (Duration * loops);

    private protected LoopType LoopType { get; private set; }

    private protected Ease? Ease { get; private set; }

    private protected bool IsRelative { get; private set; }

    private bool IsPaused { get; set; }

    /// <summary>The default is <see cref="Ease.OutQuad"/>, and for a sequence linear.</summary>
    public Tween WithEase(Ease ease) => Configure(() => Ease = ease);

    public Tween WithDelay(float seconds) => Configure(() => delay = MathF.Max(Maths.FiniteOrZero(seconds), 0));

    public Tween WithLoops(int count, LoopType type = LoopType.Restart) =>
        Configure(() => (loops, LoopType) = (count == 0 ? 1 : count, type));

    /// <summary>Takes the end value as an offset from the start value.</summary>
    public Tween Relative() => Configure(() => IsRelative = true);

    public Tween Unscaled() => Configure(() => isUnscaled = true);

    /// <summary>Keeps it alive after its end, so that it can be restarted.</summary>
    public Tween Reusable() => Configure(() => outlivesEnd = true);

    public Tween OnComplete(Action action) => Configure(() => completed = action);

    public Tween OnUpdate(Action action) => Configure(() => updated = action);

    public Tween Pause() => Configure(() => IsPaused = true);

    public Tween Play() => Configure(() => IsPaused = false);

    /// <summary>Puts the start value back and pauses.</summary>
    public void Rewind()
    {
        if (IsAlive && elapsed > 0 && TargetLives())
            Apply(0, 0);
        elapsed = 0;
        IsComplete = false;
        IsPaused = true;
    }

    public void Restart()
    {
        Rewind();
        Play();
    }

    /// <summary>Jumps to the end, callback included. An endless tween has none.</summary>
    public void Complete()
    {
        if (loops >= 0)
            Seek(TotalDuration);
    }

    /// <summary>Stops it where it is, without its callback.</summary>
    public void Kill() => IsAlive = false;

    internal void Advance()
    {
        if (TargetLives() && IsPlaying)
            Seek(elapsed + (isUnscaled ? Clock.UnscaledFrameTime : Clock.FrameTime));
    }

    internal void Seek(double time)
    {
        if (!IsAlive || !TargetLives())
            return;

        var wasComplete = IsComplete;
        // The allowance keeps rounding from putting off an end that is exactly due.
        elapsed = time;
        IsComplete = time + 1e-5 >= TotalDuration;
        if (time < delay && !IsComplete)
            return;

        var laps = Duration > 0 ? (time - delay) / Duration : 0;
        var (loop, share) = IsComplete ? (loops - 1, 1) : ((int)laps, (float)(laps % 1));
        Apply(LoopType == LoopType.Yoyo && loop % 2 == 1 ? 1 - share : share, loop);
        updated?.Invoke();
        if (!IsComplete || wasComplete)
            return;

        IsAlive &= outlivesEnd || IsInSequence;
        completed?.Invoke();
    }

    /// <summary>Shows the state after a share of a loop's time.</summary>
    private protected abstract void Apply(float share, int loop);

    private bool TargetLives() => IsAlive &= Target is not StageObject owner || owner.Exists();

    private Tween Configure(Action change)
    {
        change();
        return this;
    }
}
