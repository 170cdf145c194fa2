namespace StageEngine;

/// <summary>One clip on its way to the speakers. It is touched only under the lock of the <see cref="VoiceMixer"/>.</summary>
internal sealed class Voice(AudioSource source, AudioClip clip, bool isOneShot)
{
    private const int FractionBits = 32;
    private const float FractionUnit = 1f / (1L << FractionBits);

    /// <summary>The clip's frames to one of the output, in fixed point like <see cref="position"/>.</summary>
    private readonly long step = ((long)clip.Rate << FractionBits) / VoiceMixer.Rate;

    private long position;
    private Vector2 gain;
    private Vector2 targetGain;
    private bool loops;

    /// <summary>A new voice waits for the end of its frame, so that whatever else that frame sets holds from its first sample.</summary>
    private bool isHeld = true;

    public AudioSource Source { get; } = source;

    public bool IsOneShot { get; } = isOneShot;

    /// <summary>Takes over the source's settings, on the main thread. False once the clip is gone.</summary>
    public bool Refresh(Transform? ears)
    {
        targetGain = Source.MeasureGain(ears);
        if (isHeld)
            gain = targetGain;
        isHeld = Source.IsPaused;
        loops = Source.Loops && !IsOneShot;
        return clip.Exists();
    }

    /// <summary>Adds its next frames to the output. False once it has ended.</summary>
    public bool MixInto(Span<Vector2> output)
    {
        if (isHeld)
            return true;

        var isComplete = clip.IsComplete;
        var samples = clip.Samples;
        var channels = clip.Channels;
        var frames = samples.Length / clip.Channels;
        var end = (long)frames << FractionBits;
        var wraps = loops && isComplete && frames > 0;
        // A change of volume is spread over the block, or it would click.
        var level = gain;
        var slope = (targetGain - gain) / output.Length;
        var at = position;
        foreach (ref var sum in output)
        {
            if (at >= end)
            {
                if (!wraps)
                    break;
                at %= end;
            }
            var frame = (int)(at >> FractionBits);
            var (here, next) = (frame * channels, (frame + 1 < frames ? frame + 1 : wraps ? 0 : frame) * channels);
            var from = new Vector2(samples[here], samples[here + channels - 1]);
            var to = new Vector2(samples[next], samples[next + channels - 1]);
            sum += (from + ((to - from) * ((uint)at * FractionUnit))) * level;
            level += slope;
            at += step;
        }
        position = at;
        gain = targetGain;
        return at < end || wraps || !isComplete;
    }
}
