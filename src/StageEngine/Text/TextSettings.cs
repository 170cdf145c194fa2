namespace StageEngine;

/// <summary>How a <see cref="TextGenerator"/> sets a text. Lengths are in the text's own units.</summary>
public readonly record struct TextSettings(Font Font, float Size)
{
    /// <summary>Where the text goes.</summary>
    public Rect Rect { get; init; }

    public Color32 Color { get; init; } = Color32.White;
    public FontStyle Style { get; init; }
    public Alignment Alignment { get; init; }

    /// <summary>The distance between lines, as a multiple of the usual one.</summary>
    public float LineSpacing { get; init; } = 1;

    public bool RichText { get; init; } = true;
    public bool Wraps { get; init; } = true;

    /// <summary>Whether lines that end below the rect are left out. The first line always shows.</summary>
    public bool Truncates { get; init; }

    /// <summary>When above 0, the text shrinks, down to this size, until it fits the rect.</summary>
    public float SmallestSize { get; init; }

    /// <summary>Screen pixels to a unit: glyphs are drawn for this density and land on its pixels.</summary>
    public float PixelsPerUnit { get; init; } = 1;

    /// <summary>Takes glyphs from <see cref="GlyphAtlas.DistanceFields"/>, and knows <c>&lt;sprite=N&gt;</c>.</summary>
    public bool UsesDistanceFields { get; init; }
}
