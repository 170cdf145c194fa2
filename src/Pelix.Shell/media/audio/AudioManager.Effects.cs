// Fight effects, which sound from the objects that they are played on.
public partial class AudioManager
{
    /// <summary>Gives a new id, whether or not anything plays. The effect is heard up to <paramref name="dis"/> away.</summary>
    public int PlayFightEffect(Transform? trs, string soundPath, float dis = DefaultDistance, bool loop = false)
    {
        var id = effectIndex++;
        if (CheckLoad(soundPath, FightModule, loop, trs, dis, id) is { } ready)
            PlayTrs(trs, ready, loop, dis, id);
        return id;
    }

    public void StopFightEffect(int id)
    {
        Withdraw(FightModule, clip => clip.id == id);
        if (ms_FightEffect.Remove(id, out var source))
            source.OrNull()?.Stop();
    }

    public void StopFightEffectAll()
    {
        Withdraw(FightModule);
        foreach (var source in ms_FightEffect.Values)
            source.OrNull()?.Stop();
        ms_FightEffect.Clear();
    }

    private static void ForgetFinishedEffects()
    {
        foreach (var (id, source) in ms_FightEffect)
        {
            if (!source.Exists() || !source.IsPlaying)
                ms_FightEffect.Remove(id);
        }
    }

    private void PlayTrs(Transform? trs, AudioClip clip, bool loop, float dis, int id)
    {
        if (!trs.Exists() || !trs.SceneObject.IsActiveInScene)
            return;

        var source = trs.SceneObject.GetOrAdd<AudioSource>();
        source.Stop();
        source.Clip = clip;
        source.Output = audioMixer.FindGroup("FightEffect");
        source.PlaysOnEnable = false;
        source.Loops = loop;
        source.SpatialBlend = 1;
        source.MinDistance = 1;
        source.MaxDistance = dis;
        source.Play();
        ms_FightEffect[id] = source;
    }
}
