namespace StageEngine;

/// <summary>Mixes into memory, in step with the frames, so that sounds take their time although nobody hears them.</summary>
public sealed class HeadlessSoundDevice : ISoundDevice
{
    private readonly Vector2[] block = new Vector2[1024];
    private double time;
    private long mixedFrames;

    /// <summary>While this is set, the output is appended to it: left and right, at <see cref="VoiceMixer.Rate"/>.</summary>
    public List<Vector2>? Output { get; set; }

    /// <summary>What its microphone hears so many seconds after it was opened; null means that it has none.</summary>
    public Func<double, float>? Input { get; set; }

    public IReadOnlyList<string> Microphones => Input is null ? [] : ["Headless"];

    public void Advance(VoiceMixer mixer, double seconds)
    {
        time += seconds;
        for (var due = FramesIn(time, VoiceMixer.Rate); mixedFrames < due;)
        {
            var frames = block.AsSpan(0, (int)Math.Min(due - mixedFrames, block.Length));
            mixer.Mix(frames);
            Output?.AddRange(frames);
            mixedFrames += frames.Length;
        }
    }

    public ISoundInput OpenMicrophone(string name, int rate) => new Signal(this, Input ?? throw new IOException("There is none."), rate);

    private static long FramesIn(double seconds, int rate) => (long)Math.Round(seconds * rate);

    private sealed class Signal(HeadlessSoundDevice device, Func<double, float> valueAt, int rate) : ISoundInput
    {
        private readonly double start = device.time;
        private long taken;

        public int Read(Span<float> samples)
        {
            var count = (int)Math.Min(FramesIn(device.time - start, rate) - taken, samples.Length);
            for (var i = 0; i < count; i++)
                samples[i] = valueAt(taken++ / (double)rate);
            return count;
        }

        public void Dispose()
        {
        }
    }
}
