namespace GameCode.Scripts.Manager;

// Pictures that may be GIFs: the widget's GifTextureContent shows them.
public partial class HttpLoad
{
    /// <summary>Shows a GIF or a still image, giving the widget a <see cref="GifTextureContent"/> when it has none.</summary>
    public void LoadImage(string? url, UIImage image)
    {
        if (!string.IsNullOrEmpty(url))
            image.SceneObject.GetOrAdd<GifTextureContent>().LoadGif(ReplacePath(url));
    }

    /// <summary>An inactive widget is left alone, and one without a <see cref="GifTextureContent"/> only calls back.</summary>
    public void LoadGif(string? url, UIImage image, Action? callback = null, bool isForce = false)
    {
        if (!CanShow(url, image))
            return;

        if (image.Get<GifTextureContent>() is { } content)
            content.LoadGif(ReplacePath(url!), callback: callback, isForce: isForce);
        else
            callback?.Invoke();
    }

    /// <summary>Shows the default avatar until the widget's <see cref="GifTextureContent"/> has the real one.</summary>
    public void LoadGifForAvatar(string? url, UIImage image, Action? callback = null)
    {
        if (!CanShow(url, image))
            return;

        image.Sprite = DefaultHeadSprite;
        image.Get<GifTextureContent>()?.LoadGifForAvatar(ReplacePath(url!), _ => callback?.Invoke());
    }

    private static bool CanShow(string? url, UIImage image)
    {
        if (!string.IsNullOrEmpty(url))
            return image.SceneObject.IsActiveInScene;

        Debugger.Log("url 为空");
        return false;
    }
}
