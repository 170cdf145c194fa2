/*
 * Holds a pass's blend, cull, depth and stencil settings as an immutable record; ShaderParser
 * derives each changed state with a copy, so passes can start from one instance without altering
 * each other's.
 */
namespace StageEngine;

/// <summary>How a pass's pixels meet the target.</summary>
public sealed record RenderState
{
    public BlendFactor SourceBlend { get; init; } = BlendFactor.One;
    public BlendFactor TargetBlend { get; init; } = BlendFactor.Zero;
    public BlendFactor SourceAlphaBlend { get; init; } = BlendFactor.One;
    public BlendFactor TargetAlphaBlend { get; init; } = BlendFactor.Zero;
    public CullFaces Cull { get; init; } = CullFaces.Back;
    public CompareTest DepthTest { get; init; } = CompareTest.LessOrEqual;
    public bool WritesDepth { get; init; } = true;
    public StencilState? Stencil { get; init; }

    /// <summary>
    /// One and Zero write the source unchanged, so a single differing factor, colour or alpha,
    /// counts.
    /// </summary>
    public bool Blends => SourceBlend != BlendFactor.One || TargetBlend != BlendFactor.Zero
        || SourceAlphaBlend != BlendFactor.One || TargetAlphaBlend != BlendFactor.Zero;
}
