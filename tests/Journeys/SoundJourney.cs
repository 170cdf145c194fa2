/*
 * Records a voice line in the real program and follows the sound from a made-up microphone to the
 * speakers. SDL's disk driver reads the microphone from one raw file and writes the speakers'
 * sound to another. A twin of the app first tells where the buttons lie, as the real window can
 * only be clicked by position. The tone goes in at amplitude 0.5 and must come out near 0.158,
 * which is 0.5 times 10^(-10/20).
 */
using System.Runtime.InteropServices;

namespace Pelix.Tests;

public class SoundJourney
{
    private const int Rate = 44_100;
    /// <summary>
    /// The pitch in hertz that is fed in and then looked for in the recording and the playback.
    /// </summary>
    private const int Tone = 700;

    [Fact]
    public void A_voice_line_goes_from_the_microphone_through_a_file_to_the_speakers()
    {
        using var services = new SampleServices();
        var (room, voice) = FindButtons(services);
        using var data = RealApp.ConsentedData();
        using var app = new RealApp(data.Path, services.Package.Path, new Dictionary<string, string>
        {
            ["SDL_AUDIO_DRIVER"] = "disk",
            ["SDL_AUDIO_DISK_INPUT_FILE"] =
                Media.Ffmpeg($"-f lavfi -i aevalsrc=0.5*sin(2*PI*{Tone}*t):s={Rate}:d=60 -f f32le", data["in.raw"]),
            ["SDL_AUDIO_DISK_OUTPUT_FILE"] = data["out.raw"],
        });
        app.WaitForLine("<Hall> ready");
        app.ClickFor(room, "<Room> ready");
        app.ClickFor(voice, "开始录音");
        app.WaitForLine("Audio saved to: ");

        var saved = data["recordedAudio.wav"];
        var format = Tool.Run("ffprobe", "-v", "error", "-show_entries", "stream=codec_name,sample_rate,channels,duration",
            "-of", "csv=p=0", saved);
        Assert.Equal("pcm_s16le,44100,1,4.000000", format.Trim());
        // The first 0.1 seconds hold 4410 samples and 70 whole periods of the tone, so no part of
        // a period distorts the measured amplitude.
        Assert.Equal(0.5, Media.Amplitude(ReadFloats(Media.Ffmpeg("-i {} -t 0.1 -f f32le", data["saved.raw"], saved)), Rate, Tone), 0.01);

        // Speech plays at -10 dB.
        app.WaitUntil(() => ReadFloats(data["out.raw"]).Chunk(2 * VoiceMixer.Rate / 10).Any(stereo =>
            Math.Abs(Media.Amplitude([.. stereo.Where((_, i) => i % 2 == 0)], VoiceMixer.Rate, Tone) - 0.158) < 0.005), "the playback");
        Assert.Equal(0, app.Stop());
    }

    /// <summary>Where the two buttons lie in the window.</summary>
    private static (Vector2 Room, Vector2 Voice) FindButtons(SampleServices services)
    {
        using var twin = Twin.AtHall(services.Options);
        var room = twin.PlaceOf("DlgHall/Shortcuts/Room");
        // The voice button has a place only once the twin has the room open.
        twin.Open("DlgHall/Shortcuts/Room", "DlgRoom");
        return (room, twin.PlaceOf("DlgRoom/Actions/Voice"));
    }

    /// <summary>
    /// The files hold bare 32-bit floats without a header. The cast drops an incomplete float at
    /// the end, which matters for a file still being written.
    /// </summary>
    private static float[] ReadFloats(string path) => MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(path)).ToArray();
}
