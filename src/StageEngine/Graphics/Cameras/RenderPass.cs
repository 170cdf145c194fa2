namespace StageEngine;

/// <summary>One step of a camera's picture.</summary>
public abstract class RenderPass(int order)
{
    public const int Opaques = 250;
    public const int AfterOpaques = 300;
    public const int Transparents = 450;
    public const int AfterTransparents = 500;

    public int Order { get; } = order;

    /// <summary>Called before the camera draws anything.</summary>
    public virtual void SetUp(RenderContext context) { }

    /// <summary>Called after the camera's last pass, even if a pass failed.</summary>
    public virtual void CleanUp(RenderContext context) { }

    /// <summary>Called with the camera's target and matrices in place; a pass may leave others behind.</summary>
    public abstract void Run(RenderContext context);

    /// <summary>Joins a sorted list after all that have the same order or an earlier one.</summary>
    internal void InsertInto(List<RenderPass> passes)
    {
        var at = passes.Count;
        while (at > 0 && passes[at - 1].Order > Order)
            at--;
        passes.Insert(at, this);
    }
}
