namespace StageEngine;

/// <summary>A picture that a shader can sample. Rows and UVs start at the bottom-left; values reach the shader unconverted.</summary>
public abstract class Texture : GraphicsAsset
{
    public const int MaxSide = 8192;

    private protected Texture(int width, int height) => SetSize(width, height);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Vector2 Size => new(Width, Height);

    public PixelRect Area => new(0, 0, Width, Height);

    public TextureFilter Filter { get; set; }

    public TextureWrap Wrap { get; set; }

    private protected void SetSize(int width, int height)
    {
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            throw new ArgumentOutOfRangeException(
                nameof(width), $"A texture cannot be {width} x {height}: each side is from 1 to {MaxSide}.");
        Width = width;
        Height = height;
    }
}
