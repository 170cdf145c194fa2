/// <summary>Moves, scales or turns a transform over time, in one call.</summary>
public static class TweenUtils
{
    public static Tween Move(Transform trans, Vector3 to, float duration, Ease ease = Ease.Linear) =>
        trans.TweenPosition(to, duration).WithEase(ease);

    public static Tween LocalMove(Transform trans, Vector3 to, float duration, Ease ease = Ease.Linear) =>
        trans.TweenLocalPosition(to, duration).WithEase(ease);

    public static Tween Scale(Transform trans, Vector3 to, float duration, Ease ease = Ease.Linear) =>
        trans.TweenScale(to, duration).WithEase(ease);

    /// <summary>Turns each angle the shorter way round.</summary>
    public static Tween LocalRotate(Transform trans, Vector3 to, float duration, Ease ease = Ease.Linear)
    {
        var from = trans.LocalAngles;
        var turn = to - from;
        turn -= 360 * Vector3.Round(turn / 360);
        return Tweens.To(trans, () => from, angles => trans.LocalAngles = angles, from + turn, duration).WithEase(ease);
    }

    /// <summary>Stops a tween where it is.</summary>
    public static void KillTween(Tween? tween) => tween?.Kill();
}
