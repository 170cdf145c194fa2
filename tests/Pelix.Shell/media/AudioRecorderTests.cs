/*
 * Checks the microphone recorder from the request to the bytes of the saved WAV file. A made-up
 * input supplies known samples, the app is run for simulated time, and the file is compared with
 * the expected header and samples.
 */
using System.Runtime.InteropServices;

namespace Pelix.Tests;

public class AudioRecorderTests
{
    [Theory]
    [InlineData(3.1, 3)]
    [InlineData(1.02, 1)]
    public void A_recording_has_the_length_asked_for_and_is_silent_after_a_stop(double stopAfter, int secondsHeard)
    {
        using var app = TestApp.Start();
        float[] start = [1, -1, 0.5f, 1.5f];
        // The four listed samples come first. Beyond them ElementAtOrDefault gives 0, which is
        // turned into 0.25, so a zero in the file can only mean silence.
        app.Sound.Input = time => start.ElementAtOrDefault((int)Math.Round(time * 44100)) is not 0 and var value ? value : 0.25f;
        List<string> saved = [];
        var recorder = AudioRecorder.inst!;

        recorder.SetRecordState(saved.Add, 3);
        Assert.False(recorder.IsRecording);
        app.RunFrames();
        // Asked for while a recording runs, this changes neither its length nor its callback.
        recorder.SetRecordState(null, 9);
        app.RunFor(stopAfter - 0.04);
        recorder.StopRecording();

        Assert.Equal([App.DataFolder + "/recordedAudio.wav"], saved);
        var file = File.ReadAllBytes(saved[0]);
        Assert.Equal("52494646BC09040057415645666D7420100000000100010044AC000088580100020010006461746198090400",
            Convert.ToHexString(file[..44]));
        var samples = MemoryMarshal.Cast<byte, short>(file.AsSpan(44)).ToArray();
        Assert.Equal(3 * 44100, samples.Length);
        // Samples are clamped to 1, multiplied by 32767 and truncated: 1.5 gives 32767, and 0.25
        // gives 8191.
        Assert.Equal([32767, -32767, 16383, 32767, 8191], samples[..5]);
        // A stop after about one second leaves 44,100 samples with sound, and the rest of the
        // three seconds is zeros.
        Assert.Equal(secondsHeard * 44100, samples.Count(sample => sample != 0));
    }

    [Fact]
    public void Without_a_microphone_a_request_ends_in_one_warning()
    {
        using var app = TestApp.Start();
        AudioRecorder.inst!.SetRecordState(_ => Assert.Fail("Nothing was recorded."), 1);
        app.RunFor(1.5);

        Assert.Single(app.Messages, message => message.Contains("No microphone found.", StringComparison.Ordinal));
        Assert.False(File.Exists(App.DataFolder + "/recordedAudio.wav"));
    }
}
