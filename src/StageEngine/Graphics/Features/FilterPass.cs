namespace StageEngine;

/// <summary>Draws what a filter chooses.</summary>
public sealed class FilterPass(int order, DrawFilter filter) : RenderPass(order)
{
    public override void Run(RenderContext context) => context.Draw(filter);
}
