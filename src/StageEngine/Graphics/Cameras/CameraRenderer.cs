namespace StageEngine;

/// <summary>The passes that make up a camera's picture, in their order: the opaque things, the see-through ones, and whatever joins them.</summary>
public sealed class CameraRenderer
{
    private readonly List<RenderPass> passes =
    [
        new QueuePass(RenderPass.Opaques, new DrawFilter(MaxQueue: RenderQueue.LastOpaque)),
        new QueuePass(RenderPass.Transparents, new DrawFilter(MinQueue: RenderQueue.LastOpaque + 1)),
    ];

    public IReadOnlyList<RenderPass> Passes => passes;

    /// <summary>Adds a pass after all that have the same order or an earlier one.</summary>
    public void Add(RenderPass pass) => passes.Insert(passes.FindLastIndex(other => other.Order <= pass.Order) + 1, pass);

    public void Remove(RenderPass pass) => passes.Remove(pass);

    private sealed class QueuePass(int order, DrawFilter filter) : RenderPass(order)
    {
        public override void Run(RenderContext context) => context.Draw(filter);
    }
}
