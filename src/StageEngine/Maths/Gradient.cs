/*
 * Finds the first key at or after the given time and blends towards it from the key before.
 */
namespace StageEngine;

/// <summary>Colours blended along 0..1. Keys are in order of time.</summary>
[Record]
public sealed class Gradient
{
    public GradientKey[] Keys = [new(Color.White, 0), new(Color.White, 1)];

    public Color Evaluate(float time)
    {
        if (Keys.Length == 0)
            return Color.White;

        for (var i = 1; i < Keys.Length; i++)
        {
            // Before the first key the share clamps to 0, which gives the first colour.
            if (time <= Keys[i].Time)
                return Color.Lerp(Keys[i - 1].Color, Keys[i].Color, Maths.ShareOf(Keys[i - 1].Time, Keys[i].Time, time));
        }
        return Keys[^1].Color;
    }
}
