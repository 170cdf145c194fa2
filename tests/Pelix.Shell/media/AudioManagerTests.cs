/*
 * Checks the audio manager by listening to what it really mixes. Start creates an app with pure
 * tones as clips, each named after its frequency, and AssertHeard measures how loud each frequency
 * is in the output. A test can thus play music, effects and speech together and still tell them
 * apart. Preferences are stored before InitMixer runs, so they take part in setting the volumes.
 */
namespace Pelix.Tests;

public class AudioManagerTests
{
    /// <summary>
    /// The peak of each tone and the 0 dB reference. It is small so that +20 dB, a factor of ten,
    /// gives 0.3 and stays below full scale.
    /// </summary>
    private const float Loudness = 0.03f;
    /// <summary>
    /// The floor in decibels that stands for "not heard", since the logarithm of zero has no finite
    /// value.
    /// </summary>
    private const double Silent = -100;

    private static AudioManager Sound => AudioManager.instance!;

    /// <summary>
    /// With the total switched off, a stored music volume still makes the music audible at -25 dB,
    /// while a stored effect volume leaves the effects silent.
    /// </summary>
    [Theory]
    [InlineData("", -10, -10)]
    [InlineData("totalSoundVal=1", 20, 20)]
    [InlineData("totalSoundIsOn=0", Silent, Silent)]
    [InlineData("totalSoundIsOn=0 EffectSoundVolume=1", Silent, Silent)]
    [InlineData("totalSoundIsOn=0 MusicVolume=0.25", -25, Silent)]
    [InlineData("MusicVolume=2.05 EffectSoundVolume=0.5", -20, -20)]
    public void The_stored_volumes_decide_what_is_heard(string stored, double music, double others)
    {
        using var app = Start(stored);
        Sound.PlayBGM("Hz200");
        Sound.PlayUIEffect("Hz400");
        Sound.PlayFightEffect(new SceneObject().Transform, "Hz500");

        AssertHeard(app, (200, music), (400, others), (500, others));
    }

    [Theory]
    [InlineData("UISlider")]
    [InlineData("UIScrollbar")]
    public void Pressing_a_track_plays_its_sound(string kind)
    {
        using var app = Start();

        // The JSON has single braces of its own, so the raw string takes two dollar signs and
        // marks its hole with double ones.
        app.Pointer.Down(app.Show<TrackControl>($$"""
            { "components": { "UIMod": {}, "UIImage": {}, "{{kind}}": { "uiMod": ".", "soundPath": "Hz400" } } }
            """));

        AssertHeard(app, (400, -10));
    }

    [Fact]
    public void Speech_ducks_the_others_leaves_a_muted_group_silent_and_gives_the_levels_back()
    {
        using var app = Start();
        Sound.PlayBGM("Hz200");
        Sound.PlayUIEffect("Hz400");
        // Looped because a tone lasts 1.5 seconds and this one must still sound after the speech
        // has ended.
        Sound.PlayFightEffect(new SceneObject().Transform, "Hz500", loop: true);
        Sound.MuteUIEffect();

        // Once while it loads, and once from the cache over the first.
        for (var i = 0; i < 2; i++)
        {
            Sound.PlaySpeak("Hz800");
            AssertHeard(app, (200, -40), (400, Silent), (500, -40), (800, -10));
        }
        Sound.EnableBGM();
        // Enabling the music during speech lifts it to 0 dB at once, while the fight effect stays
        // lowered.
        AssertHeard(app, (200, 0), (500, -40));

        app.RunFor(5.5);
        Sound.PlayUIEffect("Hz400");
        // Only the fight effect returns to its earlier -10 dB. The music keeps the level it was
        // given meanwhile, and the muted group stays silent even for a newly started sound.
        AssertHeard(app, (200, 0), (400, Silent), (500, -10), (800, Silent));
    }

    /// <summary>
    /// Steps run without a frame between them unless "wait" is given, so a clip may arrive after
    /// later commands. In the last row 400 already plays when 200 and then 400 are asked for, and
    /// the late 200 must not take over.
    /// </summary>
    [Theory]
    [InlineData("200 stop", 0)]
    [InlineData("200 unload", 0)]
    [InlineData("200 clear", 0)]
    [InlineData("200 pause", 0)]
    [InlineData("200 pause wait resume", 200)]
    [InlineData("200 stop 200", 200)]
    [InlineData("200 400 200", 200)]
    [InlineData("400 wait 200 400", 400)]
    public void Of_tracks_that_load_late_only_the_last_wish_is_heard(string steps, int heard)
    {
        using var app = Start();
        foreach (var step in steps.Split(' '))
        {
            Action act = step switch
            {
                "stop" => Sound.StopBGM,
                "unload" => Sound.StopAllAndUnload,
                "clear" => Sound.ClearAllClip,
                "pause" => Sound.PauseBGM,
                "resume" => Sound.ResumeBGM,
                "wait" => () => app.RunFor(0.1),
                _ => () => Sound.PlayBGM("Hz" + step),
            };
            act();
        }
        // A value of 0 matches neither tone, so both are expected to be silent.
        AssertHeard(app, (200, heard == 200 ? -10 : Silent), (400, heard == 400 ? -10 : Silent));
    }

    [Fact]
    public void A_fight_effect_stops_by_its_id_even_while_it_loads()
    {
        using var app = Start();
        Sound.StopFightEffect(Sound.PlayFightEffect(new SceneObject().Transform, "Hz200"));
        var id = Sound.PlayFightEffect(new SceneObject().Transform, "Hz400", loop: true);
        // An id that was not handed out must stop nothing, which the tone at 400 Hz confirms.
        Sound.StopFightEffect(id + 1);
        AssertHeard(app, (200, Silent), (400, -10));

        Sound.StopFightEffect(id);
        AssertHeard(app, (400, Silent));
    }

    [Fact]
    public void Clips_are_cached_and_released_by_module_and_a_corrupt_one_is_tried_once()
    {
        using var app = Start();
        Sound.PlayUIEffect("Hz200", "shop");
        // With a module of its own, the first call only loads the clip; the second finds it in the
        // cache and plays it.
        AssertHeard(app, (200, Silent));
        Sound.PlayUIEffect("Hz200", "shop");
        AssertHeard(app, (200, -10));
        Sound.UnLoadModRes("shop");
        Assert.False(ResourceManager.instance.ContainModule("shop"));

        for (var i = 0; i < 2; i++)
        {
            // The second attempt must not decode the file again, as that would report a second
            // error.
            Sound.PlayBGM("Corrupt");
            app.RunFor(0.1);
        }
        Assert.False(Sound.IsPlaying(0));
        Assert.Single(app.Errors, error => error.Contains("Corrupt.ogg", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the effect rows pass their module on. For music and speech it is the built-in module
    /// name that the message must contain.
    /// </summary>
    [Theory]
    [InlineData("effect", "uiMusic")]
    [InlineData("effect", "shop")]
    [InlineData("music", "bgmMusic")]
    [InlineData("speech", "speakMusic")]
    public void A_sound_that_is_not_there_is_named_once_as_a_sound(string kind, string module)
    {
        using var app = Start();
        for (var i = 0; i < 2; i++)
        {
            Action play = kind switch
            {
                "effect" => () => Sound.PlayUIEffect("Hz999", module),
                "music" => () => Sound.PlayBGM("Hz999"),
                _ => () => Sound.PlaySpeak("Hz999"),
            };
            play();
            app.RunFor(0.1);
        }

        Assert.Single(app.Messages, line => line.Contains($"No sound \"Hz999\" could be loaded (module \"{module}\")"));
    }

    [Fact]
    public void A_helper_plays_while_it_is_enabled_and_may_outlive_the_manager()
    {
        using var app = Start();
        var helper = app.Show<PlayAudioHelper>("""{ "components": { "PlayAudioHelper": { "soundPath": "Hz200", "isLoop": true } } }""");
        AssertHeard(app, (200, -10));
        helper.Enabled = false;
        AssertHeard(app, (200, Silent));

        Sound.SceneObject.DestroyNow();
        // With the manager gone, enabling and destroying the helper must neither throw nor bring a
        // new manager into being.
        helper.Enabled = true;
        helper.SceneObject.DestroyNow();
        app.RunFrames();
        Assert.Null(AudioManager.instance);
    }

    private static TestApp Start(string stored = "")
    {
        var app = TestApp.Start();
        foreach (var pair in stored.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('=')))
            Preferences.SetFloat(pair[0], float.Parse(pair[1]));

        var files = new[] { 200, 400, 500, 800 }.ToDictionary(hertz => $"Hz{hertz}.wav", Tone);
        // Begins with the signature of an Ogg file, so it passes for one by its first bytes and
        // fails only when it is decoded.
        files["Corrupt.ogg"] = "OggS and then nothing of the kind"u8.ToArray();
        Media.AddBundle("tones", files);
        Sound.InitMixer();
        return app;
    }

    /// <summary>
    /// One channel of 72,000 samples at 48,000 a second, which is 1.5 seconds.
    /// </summary>
    private static byte[] Tone(int hertz) => WavFile.Encode(new AudioClip(
        [.. Enumerable.Range(0, 48_000 * 3 / 2).Select(i => Loudness * (float)Math.Sin(Math.Tau * hertz * i / 48_000))], 1, 48_000));

    /// <summary>
    /// First runs the app for 0.1 seconds, giving clips time to load. The next 0.1 seconds hold
    /// whole cycles of each tone (20 at 200 Hz), which keeps the frequencies apart. Amplitude is
    /// taken relative to Loudness: a tenth of it is -20 dB.
    /// </summary>
    private static void AssertHeard(TestApp app, params (int Hertz, double Decibels)[] expected)
    {
        app.RunFor(0.1);
        var heard = app.Listen(0.1).ConvertAll(frame => frame.X);
        foreach (var (hertz, decibels) in expected)
            Assert.Equal(decibels, Math.Max(20 * Math.Log10(Media.Amplitude(heard, VoiceMixer.Rate, hertz) / Loudness), Silent), 0.1);
    }
}
