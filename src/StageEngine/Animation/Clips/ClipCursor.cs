namespace StageEngine;

/// <summary>One playing of a clip: where it stands, and which of its events are still to come.</summary>
internal sealed class ClipCursor(MotionClip clip, bool loops)
{
    /// <summary>The rounds whose events one step still sends, however short the clip.</summary>
    private const int MostRounds = 8;

    private int nextEvent;
    private int roundsOwed;

    public MotionClip Clip => clip;

    public float Time { get; private set; }

    /// <summary>It has played to its end at least once.</summary>
    public bool HasReachedEnd { get; private set; }

    public bool IsOver => HasReachedEnd && !loops;

    public void Advance(float seconds)
    {
        Time += MathF.Max(Maths.FiniteOrZero(seconds), 0);
        if (Time < clip.Duration)
            return;

        HasReachedEnd = true;
        if (loops && clip.Duration > 0)
        {
            roundsOwed = (int)MathF.Min(roundsOwed + (Time / clip.Duration), MostRounds);
            Time %= clip.Duration;
        }
        else
            Time = clip.Duration;
    }

    /// <summary>The next event that has been passed and not yet taken.</summary>
    public ClipEvent? TakeEvent()
    {
        for (; roundsOwed > 0 && nextEvent == clip.Events.Length; roundsOwed--)
            nextEvent = 0;
        var isDue = nextEvent < clip.Events.Length && (roundsOwed > 0 || clip.Events[nextEvent].Time <= Time);
        return isDue ? clip.Events[nextEvent++] : null;
    }
}
