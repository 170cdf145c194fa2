namespace StageEngine;

/// <summary>The size and kind of a render target. A depth buffer comes with a stencil; HDR keeps values beyond 1.</summary>
public readonly record struct TargetFormat(int Width, int Height, bool HasDepth = false, bool IsHdr = false);
