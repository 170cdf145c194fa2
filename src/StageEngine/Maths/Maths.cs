namespace StageEngine;

/// <summary>Small numeric helpers that the base library lacks.</summary>
public static class Maths
{
    public const float RadiansPerDegree = MathF.PI / 180;
    public const float DegreesPerRadian = 180 / MathF.PI;

    /// <summary>Clamps to 0..1; not-a-number counts as 0.</summary>
    public static float Clamp01(float value) => value > 0 ? MathF.Min(value, 1) : 0;

    /// <summary>Clamps without insisting that the bounds are in order: the lower one wins.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static float Lerp(float from, float to, float t) => from + ((to - from) * Clamp01(t));

    /// <summary>How far <paramref name="value"/> lies from one end to the other, within 0..1.</summary>
    public static float ShareOf(float from, float to, float value) => from == to ? 0 : Clamp01((value - from) / (to - from));

    /// <summary>Wraps a value into 0..<paramref name="length"/>, negative values included.</summary>
    public static float Wrap(float value, float length) => value - (MathF.Floor(value / length) * length);

    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.CopySign(maxStep, target - current);

    public static bool Nearly(float a, float b) => MathF.Abs(a - b) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-30f);

    public static float FiniteOrZero(float value) => float.IsFinite(value) ? value : 0;

    /// <summary>One step of a critically damped spring that never passes its target.</summary>
    public static float DampedApproach(float current, float target, ref float velocity, float smoothTime, float elapsed)
    {
        var rate = 2 / MathF.Max(smoothTime, 1e-4f);
        var decay = MathF.Exp(-rate * elapsed);
        var offset = current - target;
        var pull = (velocity + (rate * offset)) * elapsed;
        var nextOffset = (offset + pull) * decay;
        if (offset * nextOffset <= 0)
        {
            velocity = 0;
            return target;
        }
        velocity = (velocity - (rate * pull)) * decay;
        return target + nextOffset;
    }
}
