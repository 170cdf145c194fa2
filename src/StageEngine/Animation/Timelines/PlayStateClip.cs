namespace StageEngine;

/// <summary>A timeline clip that starts a state of an animator.</summary>
public sealed class PlayStateClip : ClipAsset
{
    /// <summary>A path from the timeline's object.</summary>
    public string Animator = ".";
    public string State = "";
    public float FadeSeconds;

    public override ClipBehaviour CreateBehaviour(TimelinePlayer player) => new Starter(this, player.Resolve<Animator>(Animator));

    private sealed class Starter(PlayStateClip clip, Animator? animator) : ClipBehaviour
    {
        public override void OnEntered() => animator.OrNull()?.Play(clip.State, clip.FadeSeconds);
    }
}
