namespace StageEngine;

/// <summary>
/// A drawn character: its <paramref name="Box"/> in pixels from the pen on the baseline, and its <paramref name="Place"/> in the atlas.
/// </summary>
public readonly record struct Glyph(PixelRect Box, PixelRect Place)
{
    /// <summary>Whether the atlas holds the glyph in colours of its own, which the text's colour must not tint.</summary>
    public bool IsColored { get; init; }
}
