/// <summary>
/// The sound service. Its object carries four sources, which the operations name by index: 0 music, 1 UI effects, 2 fight effects
/// and 3 speech. Sounds are named by resource key, and play as soon as they have loaded.
/// </summary>
public partial class AudioManager : Component
{
    private const int Music = 0;
    private const int UI = 1;
    private const int Fight = 2;
    private const int Speech = 3;

    private const string MusicModule = "bgmMusic";
    private const string UIModule = "uiMusic";
    private const string FightModule = "fightMusic";
    private const string SpeechModule = "speakMusic";

    private const float DefaultDistance = 100;

    public static AudioManager? instance;

    /// <summary>The module of each source.</summary>
    private static readonly string[] Modules = [MusicModule, UIModule, FightModule, SpeechModule];

    private AudioSource[] _audioSources = [];

    /// <summary>Set from a pause until the next resume or track, so that music that is still loading begins paused.</summary>
    private bool isMusicHeld;

    // Cache.
    private readonly Dictionary<string, Dictionary<string, ResSoundClip>> m_ClipsDic = [];

    // Volumes.
    public AudioMixer audioMixer = null!;
    public AudioMixer uiEffectMixer = null!;
    public AudioMixer fightEffectMixer = null!;
    public AudioMixer speakMixer = null!;

    private float fightValue;
    private float speakValue;

    // Effects.
    /// <summary>The effects that are playing, by id. Effects on one object share its source.</summary>
    private static readonly Dictionary<int, AudioSource> ms_FightEffect = [];

    private static int effectIndex;

    public IEnumerator OnInit()
    {
        yield return null;
    }

    /// <summary>Source 0 plays the clip as its own; the others play it once, over what they are playing.</summary>
    public void Play(int idx, AudioClip? clip, bool loop = false, bool isStopLast = true)
    {
        var source = _audioSources[idx];
        if (isStopLast)
            source.Stop();
        source.Loops = loop;
        source.Clip = clip;
        if (idx != Music)
        {
            source.PlayOnce(clip);
            return;
        }
        Withdraw(MusicModule);
        source.Play();
    }

    public void PlayBGM(string soundPath, bool isLoop = true)
    {
        Withdraw(MusicModule, clip => clip.mz_Name != soundPath);
        isMusicHeld = false;
        if (CheckLoad(soundPath, MusicModule, isLoop) is { } ready)
            Play(Music, ready, isLoop);
    }

    /// <summary>Under any module but "uiMusic" the first request only loads the clip. <paramref name="loop"/> has no effect.</summary>
    public void PlayUIEffect(string soundPath, string moduleName = UIModule, bool loop = false)
    {
        if (CheckLoad(soundPath, moduleName, loop) is { } ready)
            Play(UI, ready);
    }

    /// <summary>Lowers the other groups while it plays. <paramref name="loop"/> has no effect.</summary>
    public void PlaySpeak(string soundPath, bool loop = false)
    {
        if (CheckLoad(soundPath, SpeechModule, loop: false) is not { } ready)
            return;

        Play(Speech, ready, loop: true);
        Duck();
    }

    public bool IsPlaying(int idx) => _audioSources[idx].IsPlaying;

    public void PauseBGM()
    {
        isMusicHeld = true;
        _audioSources[Music].Pause();
    }

    public void ResumeBGM()
    {
        isMusicHeld = false;
        _audioSources[Music].Resume();
    }

    public void StopBGM()
    {
        if (_audioSources.Length == 0)
            return;

        Stop(Music);
        _audioSources[Music].Clip = null;
    }

    public void StopAndUnload(int idx)
    {
        Stop(idx);
        if (idx == Fight)
            StopFightEffectAll();
        UnLoadModRes(Modules.ElementAtOrDefault(idx) ?? "");
    }

    public void StopAllAndUnload()
    {
        for (var idx = 0; idx < Modules.Length; idx++)
            StopAndUnload(idx);
    }

    /// <summary>Stops everything and keeps the cache.</summary>
    public void ClearAllClip()
    {
        foreach (var (idx, source) in _audioSources.Index())
        {
            Stop(idx);
            source.Clip = null;
        }
        StopFightEffectAll();
    }

    protected override void OnCreated()
    {
        instance = this;
        _audioSources = [.. SceneObject.GetAll<AudioSource>()];
        SceneObject.KeepAcrossScenes();
    }

    protected override void OnFrame()
    {
        RaiseAfterSpeech();
        ForgetFinishedEffects();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    private void Stop(int idx)
    {
        _audioSources[idx].Stop();
        Withdraw(Modules.ElementAtOrDefault(idx) ?? "");
    }
}
