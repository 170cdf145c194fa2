/*
 * Parses the theme's colours once, and lets For pick one of four bright ones by any index.
 */
namespace Common;

/// <summary>The colours of content/theme, for what code colours.</summary>
public static class Palette
{
    public static readonly Color Night = Color.Parse("#14122B");
    public static readonly Color Surface = Color.Parse("#221F45");
    public static readonly Color Raised = Color.Parse("#332E66");
    public static readonly Color Primary = Color.Parse("#7C5CFF");
    public static readonly Color Accent = Color.Parse("#FF7AA8");
    public static readonly Color Mint = Color.Parse("#3DDCB0");
    public static readonly Color Gold = Color.Parse("#FFC857");
    public static readonly Color Danger = Color.Parse("#FF5470");
    public static readonly Color Ink = Color.Parse("#F4F2FF");
    public static readonly Color Muted = Color.Parse("#A9A4D3");

    /// <summary>
    /// Static fields are initialized in textual order, so this has to stay below the colours it
    /// copies. For clears the sign bit before the remainder: 5 gives Accent, and -1 gives Gold
    /// instead of a negative index.
    /// </summary>
    private static readonly Color[] Bright = [Primary, Accent, Mint, Gold];

    /// <summary>A bright colour for the nth of several things.</summary>
    public static Color For(int index) => Bright[(index & int.MaxValue) % Bright.Length];
}
