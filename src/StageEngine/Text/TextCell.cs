namespace StageEngine;

/// <summary>One UTF-16 unit of a text on its way from markup to a quad.</summary>
internal struct TextCell
{
    public CellKind Kind;

    /// <summary>The code point of a glyph, or the sprite of a placeholder.</summary>
    public int Value;

    public float Size;
    public Color32 Color;
    public FontStyle Style;

    /// <summary>The share of a line's spare room that markup puts to its left, in place of the text's own alignment.</summary>
    public float? ShareBefore;

    public GlyphShape? Shape;
    public float Advance;

    /// <summary>The pen's place before the cell.</summary>
    public float X;

    public enum CellKind : byte
    {
        /// <summary>Markup, a control character, or the second half of a surrogate pair.</summary>
        Hidden,
        Glyph,
        Blank,
        Break,
        Placeholder,
    }
}
