// Volumes. A level from 0 to 1 spans -40 to +20 dB.
public partial class AudioManager
{
    public const float maxVolume = 20;
    public const float minVolume = -40;
    public const float muteVolume = -80;
    public const float defaultVolume = 0.5f;

    // Keys of preferences: the master switch, and the level of every group.
    public const string totalSoundIsOn = "totalSoundIsOn";
    public const string totalSoundVal = "totalSoundVal";

    private const string MasterVolume = "MasterVolume";

    /// <summary>What a room setting holds while it is not set.</summary>
    private const float NotSet = 2;

    // In decibels: what the music and the UI effects are enabled at.
    private const float backValue = 0;
    private const float uiValue = 0;

    public float volumeRange => maxVolume - minVolume;

    private Fader MusicFader => field ??= new Fader(audioMixer, "BGMusicVolume");

    private Fader UIFader => field ??= new Fader(uiEffectMixer, MasterVolume);

    private Fader FightFader => field ??= new Fader(fightEffectMixer, MasterVolume);

    /// <summary>Routes the four sources into their groups and applies the stored volumes.</summary>
    public void InitMixer()
    {
        fightValue = fightEffectMixer.GetParameter("FightEffectVolume");
        if (_audioSources is [var music, var ui, var fight, var speech])
        {
            music.Output = audioMixer.FindGroup("BgMusic");
            ui.Output = uiEffectMixer.OutputGroup;
            fight.Output = fightEffectMixer.OutputGroup;
            speech.Output = speakMixer.OutputGroup;
        }
        InitVolume();
        InitVolumeFromRoomSetting();
    }

    public void SetMasterVolume(float v) => audioMixer.SetParameter(MasterVolume, ToDecibels(v));

    public void SetBGMVolume(float v) => MusicFader.Set(ToDecibels(v));

    public void SetUIEffectVolume(float v) => UIFader.Set(ToDecibels(v));

    public void SetFightEffectVolume(float v) => FightFader.Set(ToDecibels(v));

    public void SetSpeakVolume(float v) => speakMixer.SetParameter(MasterVolume, speakValue = ToDecibels(v));

    /// <summary>Sets the four groups, and leaves the master volume.</summary>
    public void SetAll(float val)
    {
        SetBGMVolume(val);
        SetUIEffectVolume(val);
        SetFightEffectVolume(val);
        SetSpeakVolume(val);
    }

    /// <summary>Sets the four groups to the stored level.</summary>
    public void EnableAll()
    {
        if (!Preferences.Has(totalSoundVal))
            Preferences.SetFloat(totalSoundVal, defaultVolume);
        SetAll(Preferences.GetFloat(totalSoundVal));
    }

    public void MuteAll()
    {
        MuteBGM();
        MuteUIEffect();
        MuteFightEffect();
        MuteSpeak();
    }

    public void MuteBGM() => MusicFader.Set(muteVolume);

    public void MuteUIEffect() => UIFader.Set(muteVolume);

    public void MuteFightEffect() => FightFader.Set(muteVolume);

    public void MuteSpeak() => speakMixer.SetParameter(MasterVolume, muteVolume);

    public void EnableBGM() => MusicFader.Set(backValue);

    public void EnableUIVolume() => UIFader.Set(uiValue);

    public void EnableFightVolume() => FightFader.Set(fightValue);

    public void EnableSpeak() => speakMixer.SetParameter(MasterVolume, speakValue);

    private static float? ReadRoomSetting(string key)
    {
        var level = Preferences.GetFloat(key, NotSet);
        return MathF.Abs(level - NotSet) >= 0.1f ? level : null;
    }

    private float ToDecibels(float level) => (level * volumeRange) + minVolume;

    private void InitVolume()
    {
        if (!Preferences.Has(totalSoundIsOn))
            Preferences.SetInt(totalSoundIsOn, 1);

        if (Preferences.GetInt(totalSoundIsOn) == 1)
            EnableAll();
        else
            MuteAll();
    }

    /// <summary>These win over the master switch.</summary>
    private void InitVolumeFromRoomSetting()
    {
        if (ReadRoomSetting("EffectSoundVolume") is { } master)
            SetMasterVolume(master);
        if (ReadRoomSetting("MusicVolume") is { } music)
            SetBGMVolume(music);
    }

    private void Duck()
    {
        MusicFader.Duck();
        UIFader.Duck();
        if (fightValue > minVolume)
            FightFader.Duck();
    }

    private void RaiseAfterSpeech()
    {
        if (_audioSources.Length <= Speech || IsPlaying(Speech))
            return;

        MusicFader.Raise(Clock.FrameTime);
        UIFader.Raise(Clock.FrameTime);
        FightFader.Raise(Clock.FrameTime);
    }

    /// <summary>A group's volume that speech can lower for a while. Setting it ends the lowering.</summary>
    private sealed class Fader(AudioMixer mixer, string parameter)
    {
        /// <summary>The share of the way back that a second covers.</summary>
        private const float RiseRate = 0.3f;

        /// <summary>The volume to go back to; null while it is not lowered.</summary>
        private float? normal;

        private float risen;

        public void Set(float decibels)
        {
            normal = null;
            mixer.SetParameter(parameter, decibels);
        }

        public void Duck()
        {
            var volume = normal ?? mixer.GetParameter(parameter);
            if (volume <= minVolume)
                return;

            normal = volume;
            risen = 0;
            mixer.SetParameter(parameter, minVolume);
        }

        public void Raise(float seconds)
        {
            if (normal is not { } target)
                return;

            risen += seconds * RiseRate;
            mixer.SetParameter(parameter, Maths.Lerp(minVolume, target, risen));
            if (risen >= 1)
                normal = null;
        }
    }
}
