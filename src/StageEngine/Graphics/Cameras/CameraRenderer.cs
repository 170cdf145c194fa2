namespace StageEngine;

/// <summary>
/// The passes that make up a camera's picture, in their order: the opaque things, the see-through ones, and whatever joins them.
/// </summary>
public sealed class CameraRenderer
{
    private readonly List<RenderPass> passes =
    [
        new FilterPass(RenderPass.Opaques, new DrawFilter(MaxQueue: RenderQueue.LastOpaque)),
        new FilterPass(RenderPass.Transparents, new DrawFilter(MinQueue: RenderQueue.LastOpaque + 1)),
    ];

    public IReadOnlyList<RenderPass> Passes => passes;

    /// <summary>Asked for further passes by every camera that draws this way.</summary>
    public List<RenderFeature> Features { get; } = [];

    /// <summary>Adds a pass after all that have the same order or an earlier one.</summary>
    public void Add(RenderPass pass) => pass.InsertInto(passes);

    public void Remove(RenderPass pass) => passes.Remove(pass);
}
