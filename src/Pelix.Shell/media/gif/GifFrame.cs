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

        if (!target.Exists() || target.Width != Width || target.Height != Height)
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
        (texture, sprite, Pixels) = (null, null, null);
    }

    private Texture2D NewTexture() => new(Width, Height) { Name = "gifTexture" };

    private void Paint(Texture2D target)
    {
        (target.Filter, target.Wrap) = (Filter, Wrap);
        Pixels.CopyTo(target.EditPixels());
    }
}
