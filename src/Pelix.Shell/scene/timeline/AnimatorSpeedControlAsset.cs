/// <summary>A timeline clip that sets an animator's speed, and leaves it so.</summary>
public class AnimatorSpeedControlAsset : ClipAsset
{
    /// <summary>A path from the timeline's object.</summary>
    public string animator = ".";
    public float speed = 1;

    public override ClipBehaviour CreateBehaviour(TimelinePlayer player) =>
        new AnimatorSpeedControlBehaviour { animator = player.Resolve<Animator>(animator), speed = speed };
}
