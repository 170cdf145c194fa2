namespace StageEngine;

/// <summary>Chooses among what a camera sees. With a <paramref name="PassName"/>, only that pass is drawn, of the shaders that have it.</summary>
public readonly record struct DrawFilter(int MinQueue = 0, int MaxQueue = RenderQueue.Last, int LayerMask = Layers.All, string? PassName = null);
