namespace StageEngine;

/// <summary>
/// A drawn character: its <paramref name="Box"/> in pixels from the pen on the baseline, and its <paramref name="Place"/> in the atlas.
/// </summary>
public readonly record struct Glyph(PixelRect Box, PixelRect Place);
