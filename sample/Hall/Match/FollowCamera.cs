/*
 * Eases its object towards a point behind and just above the target, without turning it.
 */
namespace Hall;

/// <summary>Trails a target from a fixed angle.</summary>
public sealed class FollowCamera : Component
{
    private const float Eagerness = 5;

    [Saved] private float distance = 20;

    private Transform? target;

    public void Follow(Transform newTarget)
    {
        target = newTarget;
        Approach(1);
    }

    /// <summary>
    /// The exponential keeps the trailing alike at different frame rates: a frame of 1/60 s covers
    /// about 0.08 of the gap.
    /// </summary>
    protected override void OnLateFrame() => Approach(1 - MathF.Exp(-Eagerness * Clock.FrameTime));

    private void Approach(float share)
    {
        if (target.Exists())
            Transform.Position = Vector3.Lerp(Transform.Position, target.Position + Vector3.UnitY - (Transform.Forward * distance), share);
    }
}
