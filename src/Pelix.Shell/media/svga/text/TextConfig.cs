namespace Assets.SvgaPlayer;

/// <summary>How a text that replaces a movie's image is drawn. Lengths are in pixels.</summary>
public class TextConfig
{
    public Font? Font { get; set; }

    /// <summary>A line feed starts a new line.</summary>
    public string Text { get; set; } = "";

    public int TextSpaceGap { get; set; } = TextToTexture.SPACE_GAP;

    public int TextGap { get; set; } = TextToTexture.TEXT_GAP;

    /// <summary>Its alpha is not used.</summary>
    public Color TextColor { get; set; } = Color.White;

    public Color BackgroundColor { get; set; }

    public int DrawOffsetX { get; set; }

    public int DrawOffsetY { get; set; }

    /// <summary>Of the texture; 0 is as wide as the text.</summary>
    public int TextWidth { get; set; }

    /// <summary>Of the texture; 0 is as high as the text.</summary>
    public int TextHeight { get; set; }
}
