namespace StageEngine;

/// <summary>A component that cameras draw while it runs.</summary>
public abstract class Drawable : Component
{
    private static readonly List<Drawable> Running = [];

    /// <summary>Bits that a <see cref="DrawFilter"/> can choose by, whatever the object's layer.</summary>
    [Saved] public uint RenderingLayers { get; set; } = 1;

    /// <summary>Tells a camera about each part that it should draw, through <see cref="RenderContext.Submit"/>.</summary>
    public abstract void Submit(RenderContext context);

    /// <summary>Draws a submitted part. <paramref name="pass"/> may be <see cref="Graphics.AllPasses"/>.</summary>
    public abstract void Draw(RenderContext context, int part, Material? material, int pass);

    internal static void SubmitAll(RenderContext context)
    {
        for (var i = 0; i < Running.Count; i++)
            Running[i].Submit(context);
    }

    protected override void OnEnabled() => Running.Add(this);

    protected override void OnDisabled() => Running.Remove(this);
}
