namespace Hall;

/// <summary>Records a few seconds of the user's voice, and plays them back as speech.</summary>
/// <param name="tell">Shows the user what is going on.</param>
public sealed class VoiceLine(Action<string> tell) : IDisposable
{
    private const int Seconds = 4;
    private const int SpeechSource = 3;

    private bool isDisposed;

    private static AudioRecorder Recorder => AudioRecorder.inst!;

    /// <summary>Starts a recording, or ends the one that runs. It is played back as soon as it is saved.</summary>
    public void Toggle()
    {
        if (Recorder.IsRecording)
        {
            Recorder.StopRecording();
        }
        else if (Microphone.Devices.Count == 0)
        {
            tell("There is no microphone 没有麦克风");
        }
        else
        {
            tell($"Recording for {Seconds} seconds; tap again to stop");
            Recorder.SetRecordState(PlayBack, Seconds);
        }
    }

    public void Dispose()
    {
        isDisposed = true;
        AudioRecorder.inst.OrNull()?.StopRecording();
    }

    private void PlayBack(string path)
    {
        if (isDisposed)
            return;

        AudioManager.instance!.Play(SpeechSource, AudioClip.FromFile(path, File.ReadAllBytes(path)));
        tell("This is how you sound 语音回放");
    }
}
