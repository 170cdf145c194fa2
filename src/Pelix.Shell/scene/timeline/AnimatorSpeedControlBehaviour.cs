/// <summary>An <see cref="AnimatorSpeedControlAsset"/> at play.</summary>
public class AnimatorSpeedControlBehaviour : ClipBehaviour
{
    public Animator? animator;
    public float speed = 1;

    /// <summary>
    /// Set again on each call, whatever the time; a missing animator is skipped.
    /// </summary>
    public override void OnFrame(float time) => animator.OrNull()?.Speed = speed;
}
