namespace StageEngine;

/// <summary>
/// Plays a timeline: clips laid out in time, each of which acts in every frame that it covers. Disabling it stops the timeline.
/// </summary>
public sealed class TimelinePlayer : Animated, IShownPlayer
{
    private Built[]? built;

    /// <summary>It has played to its end.</summary>
    public event Action? Finished;

    [Saved] public List<TimelineClip> Clips { get; set; } = [];

    [Saved] public bool PlaysWhenEnabled { get; set; }

    /// <summary>Follows the unscaled clock, as a timeline must that stops the scaled one.</summary>
    [Saved] public bool IgnoresTimeScale { get; set; }

    public float Time { get; private set; }

    public bool IsPlaying => built is not null;

    /// <summary>Builds the clips' behaviours, which find their objects now, and starts from the beginning.</summary>
    public void Play()
    {
        Stop();
        if (Clips.Exists(clip => !clip.Asset.Exists()))
            Log.WarnOnce(this, "has a clip without an asset");
        Time = 0;
        built = [.. Clips.Where(clip => clip.Asset.Exists()).OrderBy(clip => clip.Start).Select(clip => new Built(clip, this))];
    }

    public void Stop()
    {
        var stopped = built ?? [];
        built = null;
        foreach (var clip in stopped)
            clip.Leave();
    }

    /// <summary>The component at a path from this object: an asset's way to name something in the scene.</summary>
    public T? Resolve<T>(string path) where T : Component
    {
        var found = Transform.Find(path)?.Get<T>();
        if (found is null)
            Log.WarnOnce(this, $"finds no {typeof(T).Name} at \"{path}\"");
        return found;
    }

    void IShownPlayer.PlayIfSet()
    {
        if (PlaysWhenEnabled)
            Play();
    }

    protected override void Advance(float seconds)
    {
        if (built is not { } clips)
            return;

        Time += IgnoresTimeScale ? Clock.UnscaledFrameTime : seconds;
        var isOver = true;
        foreach (var clip in clips)
        {
            isOver &= clip.Process(Time);
            if (built != clips)
                return;
        }
        if (!isOver)
            return;

        Stop();
        Finished?.Invoke();
    }

    private sealed class Built(TimelineClip clip, TimelinePlayer player)
    {
        private readonly ClipBehaviour behaviour = clip.Asset!.CreateBehaviour(player);
        private bool hasBegun;
        private bool isInside;

        /// <summary>True once the clip is over. One that a long frame leaps over still gets that frame.</summary>
        public bool Process(float time)
        {
            if (time < clip.Start)
                return false;

            var isFirst = !hasBegun;
            var isOver = time >= clip.Start + clip.Duration;
            if (isFirst)
            {
                hasBegun = isInside = true;
                behaviour.OnEntered();
            }
            if (isInside && (isFirst || !isOver))
                behaviour.OnFrame(MathF.Min(time - clip.Start, clip.Duration));
            if (isOver)
                Leave();
            return isOver;
        }

        public void Leave()
        {
            if (!isInside)
                return;

            isInside = false;
            behaviour.OnLeft();
        }
    }
}
