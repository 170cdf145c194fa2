/// <summary>Plays music while its object is enabled. Without a <see cref="soundPath"/> it does nothing.</summary>
public class PlayAudioHelper : Component
{
    public string soundPath = "";
    public bool isLoop;

    /// <summary>Null also once the manager is gone, as when the app quits.</summary>
    private AudioManager? Manager => string.IsNullOrEmpty(soundPath) ? null : AudioManager.instance.OrNull();

    protected override void OnCreated()
    {
        if (!string.IsNullOrEmpty(soundPath) && AudioListener.Current is null)
            SceneObject.GetOrAdd<AudioListener>();
    }

    protected override void OnEnabled() => Manager?.PlayBGM(soundPath, isLoop);

    protected override void OnDisabled() => Manager?.StopBGM();

    protected override void OnDestroyed() => Manager?.StopBGM();
}
