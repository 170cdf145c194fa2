/*
 * Plays clips through a test host and measures the mixed frames it hands back, where X is the left
 * channel and Y the right. Files made by ffmpeg, damaged files and synthetic constant clips cover
 * decoding, error reports, mixing and placement in space. Listening moves playback on just as
 * running the host does, so the order and length of these calls decide what is heard next.
 */
namespace Pelix.Tests;

public class AudioTests
{
    [Theory]
    [InlineData("a.wav", "-ar 8000 -c:a pcm_u8")]
    [InlineData("a.wav", "-ar 44100 -c:a pcm_s16le")]
    [InlineData("a.wav", "-ar 96000 -c:a pcm_s24le")]
    [InlineData("a.wav", "-ar 48000 -c:a pcm_f32le")]
    [InlineData("a.ogg", "-ar 44100 -c:a libvorbis")]
    [InlineData("a.mp3", "-ar 44100 -b:a 192k")]
    [InlineData("a.mp3", "-ar 22050 -b:a 128k")]
    public void A_file_from_ffmpeg_plays_each_channel_at_its_pitch_and_level_and_then_ends(string file, string encoding)
    {
        using var host = new TestHost();
        Media.Ffmpeg($"-f lavfi -i aevalsrc=0.5*sin(2*PI*400*t)|0.25*sin(2*PI*600*t):d=3 {encoding}", host.Temp[file]);
        var source = new SceneObject().Add<AudioSource>();
        source.Clip = AudioClip.FromFile(file, File.ReadAllBytes(host.Temp[file]))!;
        host.RunUntil(() => source.Clip.IsComplete);

        source.Play();
        // The sound lasts 3 s: 2.3 run plus 0.5 heard leaves it playing at 2.8, and 0.32 more
        // passes the end at 3.12.
        host.RunFor(2.3);
        var heard = host.Listen(0.5);
        Assert.Equal(0.5, Media.Amplitude(heard.ConvertAll(frame => frame.X), VoiceMixer.Rate, 400), 0.03);
        Assert.Equal(0.25, Media.Amplitude(heard.ConvertAll(frame => frame.Y), VoiceMixer.Rate, 600), 0.02);
        Assert.True(source.IsPlaying);
        host.RunFor(0.32);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("Click.wav")]
    [InlineData("NightTune.ogg")]
    [InlineData("Chime.mp3")]
    public void A_damaged_file_gives_at_most_one_line_and_never_hangs(string file)
    {
        using var host = new TestHost();
        var whole = File.ReadAllBytes($"{Repository.Root}/sample/content/bundles/sound_sample/{file}");
        Assert.Null(AudioClip.FromFile(file, whole[..30]));
        Assert.Contains(file, Assert.Single(host.Errors));

        var random = new Random(1);
        for (var round = 0; round < 12; round++)
        {
            // The fixed seed repeats the same damage on every run. Round 0 only cuts the file
            // short; round 11 also overwrites up to 11 bytes.
            var damaged = whole[..random.Next(whole.Length / 2)];
            for (var i = 0; i < round; i++)
                damaged[random.Next(damaged.Length)] = (byte)random.Next(256);

            var before = host.Errors.Count();
            var clip = AudioClip.FromFile(file, damaged);
            host.RunUntil(() => clip?.IsComplete != false);
            // A refused file must have said why, so no clip means exactly one error; a clip that
            // was returned may add one or none.
            Assert.InRange(host.Errors.Count() - before, clip is null ? 1 : 0, 1);
        }
    }

    [Fact]
    public void One_shots_add_up_over_a_loop_which_alone_goes_on_and_can_be_paused()
    {
        using var host = new TestHost();
        var source = new SceneObject().Add<AudioSource>();
        (source.Clip, source.Loops) = (Steady(0.1f, 0.03), true);
        source.Play();
        source.PlayOnce(Steady(0.2f, 0.1));
        source.PlayOnce(Steady(0.4f, 0.2));

        // All three add up to 0.1 + 0.2 + 0.4 = 0.7. After 0.1 s the first one-shot ends, leaving
        // 0.5, and after 0.2 s the second, leaving the loop's 0.1.
        foreach (var level in (float[])[0.7f, 0.5f, 0.1f])
            Assert.All(host.Listen(0.1), frame => Assert.Equal(level, frame.X, 1e-5));
        source.Pause();
        Assert.Equal((false, 0), (source.IsPlaying, host.Listen(0.1)[^1].X));
        source.Resume();
        Assert.Equal(0.1f, host.Listen(0.1)[0].X, 1e-5);
        source.SceneObject.Active = false;
        Assert.Equal((false, 0), (source.IsPlaying, host.Listen(0.1)[0].X));
    }

    /// <summary>
    /// The expected gain is (11 - distance) / 10, held at 1 when nearer than 1: distance 6 gives
    /// 0.5. At 3.5 to the right it is 0.75, which the right ear gets whole and the left at 0.3 of
    /// it, 0.225.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 1, 1)]
    [InlineData(0, 6, 0.5f, 0.5f)]
    [InlineData(0, 11, 0, 0)]
    [InlineData(3.5f, 0, 0.225f, 0.75f)]
    public void A_positional_sound_fades_in_a_straight_line_and_comes_from_its_side(float x, float z, float left, float right)
    {
        using var host = new TestHost();
        new SceneObject().Add<AudioListener>();
        var source = new SceneObject().Add<AudioSource>();
        (source.SpatialBlend, source.MaxDistance, source.Transform.Position) = (1, 11, new Vector3(x, 0, z));
        source.PlayOnce(Steady(1, 1));

        Assert.InRange(Vector2.Distance(new Vector2(left, right), host.Listen(0.1)[0]), 0, 1e-5);
    }

    private static AudioClip Steady(float level, double seconds) =>
        new([.. Enumerable.Repeat(level, (int)(seconds * VoiceMixer.Rate))], 1, VoiceMixer.Rate);
}
