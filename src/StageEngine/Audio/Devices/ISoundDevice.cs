namespace StageEngine;

/// <summary>The speakers and the microphones.</summary>
public interface ISoundDevice
{
    /// <summary>Their names, the default one first.</summary>
    IReadOnlyList<string> Microphones { get; }

    /// <summary>Called once a frame. A device draws so many seconds from the mixer now, or sees to it that its own thread does.</summary>
    void Advance(VoiceMixer mixer, double seconds);

    /// <summary>Starts capturing one channel.</summary>
    /// <exception cref="IOException">The microphone cannot be opened.</exception>
    ISoundInput OpenMicrophone(string name, int rate);
}
