namespace StageEngine;

/// <summary>A capture into a clip of fixed length. Whatever was not recorded by its end stays silent.</summary>
public sealed class Microphone
{
    private readonly float[] samples;
    private ISoundInput? input;

    private Microphone(ISoundInput input, int sampleCount, int rate)
    {
        (this.input, samples) = (input, new float[sampleCount]);
        Clip = new AudioClip(samples, channels: 1, rate);
    }

    /// <summary>Their names, the default one first.</summary>
    public static IReadOnlyList<string> Devices => Host.Current.Options.Sound.Microphones;

    /// <summary>It is filled by <see cref="End"/>.</summary>
    public AudioClip Clip { get; }

    /// <summary>Starts capturing. A failure is logged and gives null.</summary>
    public static Microphone? Start(string device, int seconds, int rate)
    {
        try
        {
            var sampleCount = Math.Max(seconds, 0) * (long)rate;
            if (sampleCount > AudioClip.MostSamples)
                throw new IOException($"{seconds} seconds are more than a clip holds.");

            return new Microphone(Host.Current.Options.Sound.OpenMicrophone(device, rate), (int)sampleCount, rate);
        }
        catch (IOException e)
        {
            Log.Error($"The microphone \"{device}\" cannot record: {e.Message}");
            return null;
        }
    }

    /// <summary>Moves what was heard into the clip and closes the microphone. Twice is harmless.</summary>
    public void End()
    {
        input?.Read(samples);
        input?.Dispose();
        input = null;
    }
}
