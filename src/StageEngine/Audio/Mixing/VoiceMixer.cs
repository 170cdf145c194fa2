namespace StageEngine;

/// <summary>Sums everything that plays. The main thread says what does; the sound device draws the sum, on any thread.</summary>
public sealed class VoiceMixer
{
    /// <summary>Frames a second.</summary>
    public const int Rate = 48_000;

    /// <summary>Beyond this, a new sound ends the oldest one-shot.</summary>
    private const int MostVoices = 128;

    private readonly Lock gate = new();
    private readonly List<Voice> voices = [];

    internal VoiceMixer()
    {
    }

    /// <summary>Fills a block with the next frames, left and right, each within -1 and 1. It allocates nothing.</summary>
    public void Mix(Span<Vector2> frames)
    {
        frames.Clear();
        lock (gate)
        {
            if (voices.Count == 0 || frames.IsEmpty)
                return;

            for (var i = voices.Count - 1; i >= 0; i--)
            {
                if (!voices[i].MixInto(frames))
                    voices.RemoveAt(i);
            }
        }
        foreach (ref var frame in frames)
            frame = Vector2.Clamp(frame, -Vector2.One, Vector2.One);
    }

    /// <summary>Brings every voice in line with its source, its groups and the listener.</summary>
    internal void Refresh()
    {
        lock (gate)
        {
            var ears = voices.Count == 0 ? null : AudioListener.Ears;
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                if (!voices[i].Refresh(ears))
                    voices.RemoveAt(i);
            }
        }
    }

    internal void Add(Voice voice)
    {
        lock (gate)
        {
            if (voices.Count >= MostVoices && voices.FindIndex(static other => other.IsOneShot) is >= 0 and var oldest)
                voices.RemoveAt(oldest);
            voices.Add(voice);
        }
    }

    internal void Remove(Voice? voice)
    {
        lock (gate)
            voices.Remove(voice!);
    }

    internal void RemoveAll(AudioSource source)
    {
        lock (gate)
            voices.RemoveAll(voice => voice.Source == source);
    }

    internal bool Holds(AudioSource source)
    {
        lock (gate)
        {
            foreach (var voice in voices)
            {
                if (voice.Source == source)
                    return true;
            }
            return false;
        }
    }
}
