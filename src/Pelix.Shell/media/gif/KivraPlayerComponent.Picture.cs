// What the player shows, and where.
public abstract partial class KivraPlayerComponent
{
    private const int LargestSprite = 4096;

    /// <summary>Shows the entry's bytes as a still image. <paramref name="url"/> is not used.</summary>
    public void SetImage(Action<Texture2D?>? onTexture, bool isLocal, string? url)
    {
        if (Texture2D.FromImage(_GifCacheData?.BytesData) is not { } texture)
        {
            Debugger.LogWarning("The picture cannot be decoded. url: " + loadPath);
            ForgetCachedFile(_GifCacheData?.URL);
            FailLoad(null, onTexture);
            return;
        }

        isWaiting = false;
        _GifCacheData!.Resign(this);
        DestroyGifTexture();
        var source = isLocal ? "local" : "net";
        _gifTexture = texture;
        texture.Name = "texture2d_gif_" + source;
        texture.Wrap = TextureWrap.Clamp;
        PaintOthers(texture);
        if (Get<UIImage>() is { } image)
        {
            image.Color = Color.White;
            var shown = new Rect(Vector2.Zero, Vector2.Min(texture.Size, new Vector2(LargestSprite)));
            SetImage(new Sprite(texture, shown) { Name = "sprite_gif_" + source });
        }
        // Whatever the object can show, the caller is told that the picture is here.
        onTexture?.Invoke(texture);
    }

    public void SetImage(Sprite? sprite)
    {
        if (!sprite.Exists())
            return;

        _sprite = sprite;
        Get<UIImage>()?.Sprite = sprite;
    }

    /// <summary>The sprite is made once for a texture: repainting that is all it takes to show another frame.</summary>
    public void SetImage(Texture2D? texture)
    {
        if (!this.Exists() || Get<UIImage>() is not { } image)
            return;

        image.Color = Color.White;
        if (texture.Exists() && _sprite.OrNull()?.Texture != texture)
            SetImage(new Sprite(texture));
    }

    /// <summary>A raw image or a mesh on the object shows the picture too; neither needs a sprite.</summary>
    private protected void PaintOthers(Texture2D? texture)
    {
        if (!texture.Exists())
            return;

        Get<MeshRenderer>()?.OwnMaterial?.MainTexture = texture;
        Get<UIRawImage>()?.Texture = texture;
    }

    public void DestroyGifTexture()
    {
        if (!isTextureShared)
            _gifTexture?.DestroyNow();
        _sprite?.DestroyNow();
        _gifTexture = null;
        _sprite = null;
        isTextureShared = false;
    }

    /// <summary>Lets the frames drop their pixels once they have made their textures.</summary>
    public void _UnlockColors(List<GifFrame>? frames) => frames?.ForEach(frame => frame.KeepsPixels = false);

    public void _ClearGifTextures(List<GifFrame>? frames) => frames?.ForEach(frame => frame.Release());

    /// <summary>Makes <see cref="_gifTexture"/> hold a frame's picture.</summary>
    protected void TakePicture(GifFrame frame)
    {
        if (isTextureShared == frame.SavesMemory)
            DestroyGifTexture();

        isTextureShared = !frame.SavesMemory;
        if (isTextureShared)
            _gifTexture = frame.GetTexture();
        else
            frame.PaintInto(ref _gifTexture);
    }
}
