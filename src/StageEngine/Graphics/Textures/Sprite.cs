namespace StageEngine;

/// <summary>A part of a texture that is shown as one picture.</summary>
public sealed class Sprite(Texture texture, Rect rect) : Asset
{
    /// <summary>A sprite of the whole texture.</summary>
    public Sprite(Texture texture) : this(texture, texture.Area) => Name = texture.Name;

    public Texture Texture { get; } = texture;

    /// <summary>In pixels of the texture.</summary>
    public Rect Rect { get; } = rect;

    /// <summary>As shares of the size.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    /// <summary>The rim, in pixels, that a sliced image does not stretch.</summary>
    public Padding Border { get; init; }

    /// <summary>Pixels to a world unit. In the UI, a sprite of 100 has one pixel to a canvas unit.</summary>
    public float PixelsPerUnit { get; init; } = 100;

    public Rect OuterUv => ToUv(Rect);

    /// <summary>The UVs inside the border.</summary>
    public Rect InnerUv => ToUv(Border.Shrink(Rect));

    private Rect ToUv(Rect pixels) => new(pixels.Min / Texture.Size, pixels.Size / Texture.Size);
}
