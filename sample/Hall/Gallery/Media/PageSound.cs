namespace Hall;

/// <summary>Music, effects and speech with their volumes, and the microphone.</summary>
public sealed class PageSound() : GalleryPage("Media", "Sound", "Music, volumes, ducking and a voice line")
{
    private const string Items = "Body/Items/";
    private const string MusicKey = "MusicVolume";

    private readonly Dictionary<string, float> levels = [];
    private VoiceLine voice = null!;

    private static AudioManager Sound => AudioManager.instance!;

    protected override void SetUp()
    {
        // The tune's object carries a PlayAudioHelper, so it plays for as long as it is active.
        OnToggle(Items + "Music", isOn => Find<Transform>("Tune").SceneObject.Active = isOn);
        BindLevel("MusicLevel", MusicKey, Sound.SetBGMVolume);
        BindLevel("EffectLevel", AudioManager.totalSoundVal, level =>
        {
            Sound.SetUIEffectVolume(level);
            Sound.SetFightEffectVolume(level);
            Sound.SetSpeakVolume(level);
        });

        foreach (var side in (string[])["Left", "Right"])
            OnClick($"{Items}Sides/{side}", () => Sound.PlayFightEffect(Find<Transform>($"Ears/{side}"), "Chime", dis: 20));
        OnClick(Items + "Speech/Announce", () =>
        {
            Sound.PlaySpeak("Chime");
            Report("The music gives way, and then comes back");
        });
        voice = new VoiceLine(Report);
        OnClick(Items + "Speech/Record", voice.Toggle);
    }

    protected override void OnDestroy()
    {
        voice.Dispose();
        // Stored once, since every change of a preference waits for the disk.
        foreach (var (key, level) in levels)
            Preferences.SetFloat(key, level);
    }

    private void BindLevel(string row, string key, Action<float> apply)
    {
        var slider = Find<UISlider>($"{Items}{row}/Slider");
        var label = Find<UIText>($"{Items}{row}/Value");
        slider.uiMod = Panel;
        slider.Value = Preferences.GetFloat(key, AudioManager.defaultVolume);
        // Both are stored together, because the second also serves as the music's level while that has none.
        levels[key] = slider.Value;
        Show(slider.Value);
        slider.ValueChanged.Add(level =>
        {
            apply(levels[key] = level);
            Show(level);
        });

        void Show(float level) => label.SetBase($"{MathF.Round((level * Sound.volumeRange) + AudioManager.minVolume) + 0:0} dB");
    }
}
