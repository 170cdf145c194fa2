namespace StageEngine;

/// <summary>Draws only where <paramref name="Reference"/> passes the test against the stencil, and changes the stencil there.</summary>
public readonly record struct StencilState(CompareTest Test, int Reference, StencilChange Change = StencilChange.Keep);
