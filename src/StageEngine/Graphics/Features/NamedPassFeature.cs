namespace StageEngine;

/// <summary>Draws one on-request pass of every shader that has it, far things first, at a chosen point of the picture.</summary>
public sealed class NamedPassFeature : RenderFeature
{
    private FilterPass pass = null!;

    [Saved] public string PassName { get; set; } = "";

    [Saved] public int Order { get; set; } = RenderPass.AfterTransparents;

    public override void Create() => pass = new FilterPass(Order, new DrawFilter(PassName: PassName) { FarFirst = true });

    public override void AddPasses(RenderContext context) => context.Enqueue(pass);
}
