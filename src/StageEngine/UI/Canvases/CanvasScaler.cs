namespace StageEngine.UI;

/// <summary>Scales a root canvas so that a layout made for one resolution serves every screen.</summary>
public sealed class CanvasScaler : Component
{
    [Saved] public Vector2 ReferenceResolution { get; set; } = new(750, 1334);

    /// <summary>0 matches the screen's width, 1 its height. Below 0, the whole reference rectangle stays visible.</summary>
    [Saved] public float Match { get; set; } = -1;

    internal float GetScaleFactor(Vector2 screen)
    {
        var ratio = screen / Vector2.Max(ReferenceResolution, Vector2.One);
        return Match < 0
            ? MathF.Min(ratio.X, ratio.Y)
            : MathF.Pow(ratio.X, 1 - Maths.Clamp01(Match)) * MathF.Pow(ratio.Y, Maths.Clamp01(Match));
    }
}
