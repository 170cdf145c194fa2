/// <summary>One composed frame, which all players of its GIF share.</summary>
public sealed class GifFrame(Color32[] pixels, int width, int height, float delay, bool savesMemory)
{
    private Texture2D? texture;
    private Sprite? sprite;

    /// <summary>The whole canvas, bottom row first; null once dropped.</summary>
    public Color32[]? Pixels { get; private set; } = pixels;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>In seconds.</summary>
    public float Delay { get; } = delay;

    /// <summary>True has players paint the pixels into a texture of their own, so that no frame needs one.</summary>
    public bool SavesMemory { get; } = savesMemory;

    public TextureFilter Filter { get; init; }

    public TextureWrap Wrap { get; init; }

    /// <summary>Set while later frames may still be composed over this one: making the texture then leaves the pixels.</summary>
    public bool KeepsPixels { get; set; }

    /// <summary>The frame's own texture, made on first use; null after <see cref="Release"/>.</summary>
    public Texture2D? GetTexture()
    {
        if (!texture.Exists() && Pixels is not null)
            Paint(texture = NewTexture());
        if (!KeepsPixels && !SavesMemory)
            Pixels = null;
        return texture.OrNull();
    }

    public Sprite? GetSprite() => sprite = sprite.OrNull() ?? (GetTexture() is { } own ? new Sprite(own) : null);

    /// <summary>Writes the frame into a player's texture, which is replaced when it is missing or of another size.</summary>
    public void PaintInto(ref Texture2D? target)
    {
        if (Pixels is null)
            return;

        var (width, height) = TextureSize;
        if (!target.Exists() || target.Width != width || target.Height != height)
        {
            target?.DestroyNow();
            target = NewTexture();
        }
        Paint(target);
    }

    public void Release()
    {
        texture?.DestroyNow();
        sprite?.DestroyNow();
        texture = null;
        sprite = null;
        Pixels = null;
    }

    /// <summary>The frame's size, or where a side is longer than a texture can be, the frame shrunk evenly until it fits.</summary>
    private (int Width, int Height) TextureSize
    {
        get
        {
            var scale = Math.Min(1, (double)Texture.MaxSide / Math.Max(Width, Height));
            return (Math.Max(1, (int)(Width * scale)), Math.Max(1, (int)(Height * scale)));
        }
    }

    private Texture2D NewTexture()
    {
        var (width, height) = TextureSize;
        return new Texture2D(width, height) { Name = "gifTexture" };
    }

    private void Paint(Texture2D target)
    {
        target.Filter = Filter;
        target.Wrap = Wrap;
        var pixels = Pixels.AsSpan();
        var texels = target.EditPixels();
        if (target.Width == Width && target.Height == Height)
        {
            pixels.CopyTo(texels);
            return;
        }

        // Each texel takes the pixel at its middle.
        for (var y = 0; y < target.Height; y++)
        {
            var row = pixels.Slice((int)((y + 0.5) * Height / target.Height) * Width, Width);
            var line = texels.Slice(y * target.Width, target.Width);
            for (var x = 0; x < line.Length; x++)
                line[x] = row[(int)((x + 0.5) * Width / target.Width)];
        }
    }
}
