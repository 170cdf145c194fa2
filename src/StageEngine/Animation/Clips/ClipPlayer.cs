namespace StageEngine;

/// <summary>Plays one of its clips at a time on the objects under it. Disabling it stops the clip where it stands.</summary>
public sealed class ClipPlayer : Animated, IShownPlayer
{
    private readonly PoseMixer mixer;
    private ClipCursor? cursor;

    public ClipPlayer() => mixer = new PoseMixer(this);

    [Saved] public List<MotionClip?> Clips { get; set; } = [];

    /// <summary>Plays the first clip whenever it is enabled.</summary>
    [Saved] public bool PlaysWhenEnabled { get; set; }

    [Saved] public bool Loops { get; set; }

    [Saved] public float Speed { get; set; } = 1;

    public bool IsPlaying => cursor is not null;

    /// <summary>Starts the clip of that name from its beginning; false when there is none.</summary>
    public bool Play(string name)
    {
        if (Clips.Find(clip => clip?.Name == name) is not { } found)
        {
            Log.WarnOnce(this, $"has no clip \"{name}\"");
            return false;
        }
        cursor = new ClipCursor(found, Loops);
        return true;
    }

    public void Stop() => cursor = null;

    void IShownPlayer.PlayIfSet()
    {
        if (PlaysWhenEnabled && cursor is null && Clips is [{ } first, ..])
            Play(first.Name);
    }

    protected override void Advance(float seconds)
    {
        if (cursor is not { } playing)
            return;

        playing.Advance(seconds * Speed);
        mixer.Add(playing, 1);
        mixer.Apply();
        // A handler may stop the clip or start another.
        while (cursor == playing && playing.TakeEvent() is { } due)
            due.Send(SceneObject);
        if (cursor == playing && playing.IsOver)
            Stop();
    }
}
