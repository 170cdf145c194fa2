namespace StageEngine;

/// <summary>A sound in memory: samples from -1 to 1, frame by frame, with one or two channels interleaved.</summary>
public sealed class AudioClip : Asset
{
    /// <summary>About 25 minutes of stereo.</summary>
    public const int MostSamples = 1 << 27;

    private const int LowestRate = 1000;
    private const int HighestRate = 384_000;

    /// <summary>So much is decoded before a clip is handed out; a worker decodes the rest, far faster than it plays.</summary>
    private const int HeadSeconds = 2;

    private const int ChunkSamples = 8192;

    // The worker writes these in this order, and readers take them in the opposite one.
    private volatile float[] samples;
    private volatile int sampleCount;
    private volatile bool isComplete;

    private volatile bool isAbandoned;

    /// <summary>Makes a clip that plays from <paramref name="samples"/> itself, not from a copy.</summary>
    public AudioClip(float[] samples, int channels, int rate)
    {
        if (channels is < 1 or > 2 || rate is < LowestRate or > HighestRate)
            throw new ArgumentException($"A clip cannot have {channels} channels at {rate} Hz.");

        (this.samples, sampleCount, isComplete, Channels, Rate) = (samples, samples.Length, true, channels, rate);
    }

    public int Channels { get; }

    /// <summary>Frames a second.</summary>
    public int Rate { get; }

    /// <summary>False while a long clip is still being decoded; until then it grows.</summary>
    public bool IsComplete => isComplete;

    public int FrameCount => sampleCount / Channels;

    public double Seconds => FrameCount / (double)Rate;

    public ReadOnlySpan<float> Samples
    {
        get
        {
            var count = sampleCount;
            return samples.AsSpan(0, count);
        }
    }

    /// <summary>Decodes a WAV, Ogg Vorbis or MP3 file. Anything else is logged and gives null.</summary>
    public static AudioClip? FromFile(string name, byte[] bytes)
    {
        try
        {
            return Decode(name, bytes);
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    internal static AudioClip Read(AssetFile file) => Decode(file.FullName, file.Bytes);

    protected override void OnDestroyed() => isAbandoned = true;

    private static AudioClip Decode(string name, byte[] bytes)
    {
        try
        {
            var decoder = SoundDecoder.Open(bytes);
            var clip = new AudioClip([], decoder.Channels, decoder.Rate) { Name = name, isComplete = false };
            clip.Fill(decoder, HeadSeconds * clip.Rate * clip.Channels);
            if (!clip.isComplete)
                _ = Task.Run(() => clip.FillRest(decoder));
            return clip;
        }
        catch (Exception e)
        {
            // The codec libraries answer damaged data with exceptions of every kind.
            throw new ContentException(name, $"this is not a WAV, Ogg or MP3 sound that can be played ({e.Message})");
        }
    }

    private void FillRest(SoundDecoder decoder)
    {
        try
        {
            Fill(decoder, int.MaxValue);
        }
        catch (Exception e)
        {
            Log.Error($"The sound {Name} breaks off early: {e.Message}");
        }
        isComplete = true;
    }

    private void Fill(SoundDecoder decoder, int wanted)
    {
        var chunk = new float[ChunkSamples];
        while (sampleCount < wanted && !isAbandoned && App.IsRunning)
        {
            var read = decoder.Read(chunk, 0, chunk.Length);
            if (read <= 0)
            {
                samples = Samples.ToArray();
                isComplete = true;
                return;
            }
            Append(chunk.AsSpan(0, read));
        }
    }

    private void Append(ReadOnlySpan<float> chunk)
    {
        var count = sampleCount + chunk.Length;
        if (count > MostSamples)
            throw new InvalidDataException("it is too long");

        if (count > samples.Length)
        {
            var larger = new float[Math.Min(count * 2, MostSamples)];
            Samples.CopyTo(larger);
            samples = larger;
        }
        // One sample that is not a number would silence the whole mix.
        var room = samples.AsSpan(sampleCount);
        for (var i = 0; i < chunk.Length; i++)
            room[i] = Maths.FiniteOrZero(chunk[i]);
        sampleCount = count;
    }
}
