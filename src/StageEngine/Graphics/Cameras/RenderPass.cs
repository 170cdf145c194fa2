namespace StageEngine;

/// <summary>One step of a camera's picture.</summary>
public abstract class RenderPass(int order)
{
    public const int Opaques = 250;
    public const int AfterOpaques = 300;
    public const int Transparents = 450;
    public const int AfterTransparents = 500;

    public int Order { get; } = order;

    /// <summary>Called with the camera's target and matrices in place; a pass may leave others behind.</summary>
    public abstract void Run(RenderContext context);
}
