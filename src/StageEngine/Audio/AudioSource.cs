namespace StageEngine;

/// <summary>Plays its clip, and any number of one-shots over it, while it runs.</summary>
public sealed class AudioSource : Component
{
    /// <summary>How much of a sound at one side the other ear misses.</summary>
    private const float HeadShadow = 0.7f;

    private Voice? own;

    [Saved] public AudioClip? Clip { get; set; }

    /// <summary>Null plays straight to the speakers.</summary>
    [Saved] public AudioGroup? Output { get; set; }

    /// <summary>Whether its own clip repeats; one-shots never do.</summary>
    [Saved] public bool Loops { get; set; }

    [Saved] public bool PlaysOnEnable { get; set; }

    /// <summary>A plain factor, from 0 to 1.</summary>
    [Saved] public float Volume { get; set; } = 1;

    /// <summary>0 sounds the same everywhere; 1 comes from the object's place.</summary>
    [Saved] public float SpatialBlend { get; set; }

    /// <summary>Up to here it has its full volume, which then falls in a straight line to nothing at <see cref="MaxDistance"/>.</summary>
    [Saved] public float MinDistance { get; set; } = 1;

    [Saved] public float MaxDistance { get; set; } = 500;

    /// <summary>True from the call that starts a sound until the last one has ended, except while paused.</summary>
    public bool IsPlaying => !IsPaused && Mixer.Holds(this);

    public bool IsPaused { get; private set; }

    private static VoiceMixer Mixer => Host.Current.Voices;

    /// <summary>Starts its clip from the beginning.</summary>
    public void Play()
    {
        Mixer.Remove(own);
        own = Start(Clip, isOneShot: false);
    }

    /// <summary>Plays a clip once, over whatever else it plays.</summary>
    public void PlayOnce(AudioClip? clip) => Start(clip, isOneShot: true);

    /// <summary>Ends its clip and its one-shots.</summary>
    public void Stop()
    {
        Mixer.RemoveAll(this);
        own = null;
        IsPaused = false;
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>The factors for the left and the right speaker.</summary>
    internal Vector2 MeasureGain(Transform? ears)
    {
        var gain = new Vector2(Maths.Clamp01(Volume) * (Output?.Gain ?? 1));
        if (SpatialBlend <= 0 || ears is null)
            return gain;

        var offset = Transform.Position - ears.Position;
        var distance = offset.Length();
        var reach = distance <= MinDistance ? 1 : distance < MaxDistance ? (MaxDistance - distance) / (MaxDistance - MinDistance) : 0;
        // Close by, a sound moves to the middle instead of jumping from ear to ear.
        var side = Vector3.Dot(offset, ears.DirectionToWorld(Vector3.UnitX)) / MathF.Max(distance, 1);
        var balance = Vector2.One - (HeadShadow * new Vector2(Maths.Clamp01(side), Maths.Clamp01(-side)));
        return gain * Vector2.Lerp(Vector2.One, balance * reach, Maths.Clamp01(SpatialBlend));
    }

    protected override void OnEnabled()
    {
        if (PlaysOnEnable)
            Play();
    }

    protected override void OnDisabled() => Stop();

    private Voice? Start(AudioClip? clip, bool isOneShot)
    {
        if (!IsRunning || !clip.Exists())
            return null;

        IsPaused = false;
        var voice = new Voice(this, clip, isOneShot);
        Mixer.Add(voice);
        return voice;
    }
}
