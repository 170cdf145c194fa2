namespace StageEngine;

/// <summary>An open microphone. It keeps what it hears until that is read.</summary>
public interface ISoundInput : IDisposable
{
    /// <summary>Takes as many of the waiting samples as fit, and says how many. It never blocks.</summary>
    int Read(Span<float> samples);
}
