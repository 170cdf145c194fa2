namespace StageEngine.Tweening;

public static class Easing
{
    /// <summary>How far a tween has come after the share <paramref name="t"/> of its time. Exactly 0 and 1 at the ends.</summary>
    public static float Evaluate(this Ease ease, float t)
    {
        if (ease == Ease.Linear || t is <= 0 or >= 1)
            return Maths.Clamp01(t);

        // Every curve is its family's slow start, as it is, turned round, or both at half the size.
        var form = (ease - Ease.InSine) % 3;
        var family = ease - form;
        return form switch
        {
            0 => SlowStart(family, t),
            1 => 1 - SlowStart(family, 1 - t),
            _ => t < 0.5f ? SlowStart(family, 2 * t) / 2 : 1 - (SlowStart(family, 2 - (2 * t)) / 2),
        };
    }

    private static float SlowStart(Ease family, float t) => family switch
    {
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => MathF.Pow(t, 4),
        Ease.InQuint => MathF.Pow(t, 5),
        Ease.InExpo => MathF.Pow(2, 10 * (t - 1)),
        Ease.InCirc => 1 - MathF.Sqrt(1 - (t * t)),
        Ease.InElastic => MathF.Pow(2, 10 * (t - 1)) * MathF.Cos((t - 1) * MathF.Tau / 0.3f),
        Ease.InBack => t * t * ((2.70158f * t) - 1.70158f),
        _ => 1 - Fall(1 - t),
    };

    /// <summary>A drop and three ever smaller bounces.</summary>
    private static float Fall(float t)
    {
        var x = t * 2.75f;
        var (apex, height) = x < 1 ? (0, 0) : x < 2 ? (1.5f, 0.75f) : x < 2.5f ? (2.25f, 0.9375f) : (2.625f, 0.984375f);
        return ((x - apex) * (x - apex)) + height;
    }
}
