// Loaded clips, by module, so that a module's sounds can be released together.
public partial class AudioManager
{
    /// <summary>The clip, if it has loaded. Otherwise null, and the first request that still stands plays once it has.</summary>
    public AudioClip? CheckLoad(
        string soundPath, string moduleName, bool loop, Transform? trs = null, float dis = DefaultDistance, int id = 0)
    {
        if (!m_ClipsDic.TryGetValue(moduleName, out var clips))
            m_ClipsDic[moduleName] = clips = [];

        if (!clips.TryGetValue(soundPath, out var clip))
            clips[soundPath] = clip = new ResSoundClip(soundPath, moduleName, OnLoadClipOK, loop, trs, dis, id);
        else if (clip is { m_isLoadOK: false, IsWithdrawn: true })
        {
            clip.IsWithdrawn = false;
            clip.Loop = loop;
            clip.trs = trs;
            clip.Dis = dis;
            clip.id = id;
        }
        return clip.m_Clip.OrNull();
    }

    /// <summary>Plays a clip that has just loaded, as its module says; a clip of any other module only stays cached.</summary>
    public void OnLoadClipOK(ResSoundClip clip, bool loop)
    {
        // The entry stays cached, so this is said once until its module is released.
        if (clip.m_Clip is null)
        {
            Debugger.LogWarning(
                $"<AudioManager> No sound \"{clip.mz_Name}\" could be loaded (module \"{clip.mz_ModName}\"): it stays silent.");
        }
        if (clip.IsWithdrawn || clip.m_Clip is not { } sound)
            return;

        switch (clip.mz_ModName)
        {
            case MusicModule:
                Play(Music, sound, loop);
                if (isMusicHeld)
                    PauseBGM();
                break;
            case UIModule:
                Play(UI, sound);
                break;
            case FightModule:
                PlayTrs(clip.trs, sound, clip.Loop, clip.Dis, clip.id);
                break;
            case SpeechModule:
                Play(Speech, sound, isStopLast: false);
                Duck();
                break;
        }
    }

    public void UnLoadModRes(string mdName)
    {
        if (!m_ClipsDic.Remove(mdName, out var clips))
            return;

        foreach (var clip in clips.Values)
            clip.Clear();
    }

    /// <summary>Keeps a module's clips that are still loading, or some of them, from playing when they arrive.</summary>
    private void Withdraw(string module, Predicate<ResSoundClip>? which = null)
    {
        if (!m_ClipsDic.TryGetValue(module, out var clips))
            return;

        foreach (var clip in clips.Values)
            clip.IsWithdrawn |= !clip.m_isLoadOK && (which is null || which(clip));
    }
}
