/// <summary>Records one voice clip into "recordedAudio.wav" in the persistent folder, replacing the one before.</summary>
public class AudioRecorder : Component
{
    private const int sampleRate = 44100;

    private Microphone? capture;
    private bool needRecord;
    private float outTime;
    private Action<string>? onRecordFinished;

    public static AudioRecorder? inst { get; private set; }

    public bool IsRecording => capture is not null;

    private static string recordFilePath => App.DataFolder + "/recordedAudio.wav";

    /// <summary>Records from the next frame on, unless it is recording. <paramref name="callback"/> gets the saved file's path.</summary>
    public void SetRecordState(Action<string>? callback, int second)
    {
        if (!IsRecording)
        {
            onRecordFinished = callback;
            needRecord = true;
            outTime = second;
        }
    }

    /// <summary>Ends a recording and saves it. The file always has the length that was asked for, and is silent after the stop.</summary>
    public void StopRecording()
    {
        if (capture is not { } ended)
            return;

        capture = null;
        ended.End();
        AtomicFile.Write(recordFilePath, WavFile.Encode(ended.Clip));
        Log.Info("Audio saved to: " + recordFilePath);
        onRecordFinished?.Invoke(recordFilePath);
    }

    protected override void OnCreated() => inst = this;

    protected override void OnFrame()
    {
        if (needRecord)
        {
            // This frame's time passed before the microphone opened, so it does not count.
            needRecord = false;
            StartRecording();
        }
        else if (IsRecording && (outTime -= Clock.FrameTime) <= 0)
        {
            Debugger.Log("结束录音");
            StopRecording();
        }
    }

    protected override void OnDestroyed()
    {
        capture?.End();
        capture = null;
    }

    private void StartRecording()
    {
        if (Microphone.Devices is not [var device, ..])
        {
            Debugger.LogWarning("No microphone found.");
            return;
        }

        capture = Microphone.Start(device, (int)outTime, sampleRate);
        if (IsRecording)
            Debugger.Log("开始录音");
    }
}
