/// <summary>Makes an image widget show a web picture, which may be a GIF or a still image.</summary>
public class GifTextureContent : Component
{
    private const int MostRetries = 2;

    public string? Url;

    /// <summary>Loads <see cref="Url"/> on creation, and has every request load anew.</summary>
    public bool AutoPlay;

    // The player copies these three on its first frame.
    public bool isShowFirst;
    public float slowSpeed = 1;
    public bool renderOffView = true;

    /// <summary>Forced reloads in a row.</summary>
    public int retryTime;

    [NonSerialized] public Action? LoadCallback;

    /// <summary>
    /// Whether the load of <see cref="Url"/> has ended, whether or not the picture came. After a failure, an ordinary load of the
    /// same address fetches it again once its pause is over, and a forced one at once, twice in a row at most.
    /// </summary>
    [NonSerialized] public bool isLoadinFinish;

    public bool isThumbnail;

    /// <summary>
    /// Hides the image until the picture is there. A forced load keeps the callback of the one before it. An address that failed
    /// lately is not fetched by an ordinary load: that ends at once as a failure does, with no picture.
    /// </summary>
    public void LoadGif(
        string url, Action<Texture2D?>? onTextureLoaded = null, bool isLoadSkip = true, Action? callback = null, bool isForce = false)
    {
        if (IsMovie(url))
            return;
        var mayFetch = isForce || FailedPictures.MayFetch(url);
        if (isLoadinFinish && !isForce && !AutoPlay && Url == url && !(mayFetch && FailedPictures.HasFailed(url)))
        {
            callback?.Invoke();
            return;
        }

        isLoadinFinish = false;
        (retryTime, LoadCallback) = isForce ? (retryTime + 1, LoadCallback) : (0, callback);
        if (retryTime > MostRetries)
            return;

        Get<Image>()?.Color = Color.Clear;
        Action<Texture2D?> loaded = texture =>
        {
            isLoadinFinish = true;
            var then = Interlocked.Exchange(ref LoadCallback, null);
            onTextureLoaded?.Invoke(texture);
            then?.Invoke();
        };
        if (mayFetch)
        {
            Show(url, whiten: true, loaded);
            return;
        }
        Url = url;
        loaded(null);
    }

    /// <summary>Leaves what the image shows until the picture is there.</summary>
    public void LoadGifForAvatar(string url, Action<Texture2D?>? onTextureLoaded = null)
    {
        if (IsMovie(url))
            return;
        if (FailedPictures.MayFetch(url))
        {
            Show(url, whiten: false, onTextureLoaded);
            return;
        }
        Url = url;
        onTextureLoaded?.Invoke(null);
    }

    public void AutoLoad()
    {
        if (string.IsNullOrEmpty(Url))
            Get<Image>()?.Color = Color.White;
        else
            LoadGif(Url);
    }

    public void Reload()
    {
        isLoadinFinish = false;
        AutoLoad();
    }

    /// <summary>Forgets the last load. The player plays on.</summary>
    public void Clear()
    {
        isLoadinFinish = false;
        Url = "";
        retryTime = 0;
    }

    protected override void OnCreated()
    {
        if (AutoPlay)
            AutoLoad();
    }

    protected override void OnDestroyed() => Clear();

    private static bool IsMovie(string url) => url.EndsWith(".svga", StringComparison.Ordinal);

    private void Show(string url, bool whiten, Action<Texture2D?>? onTexture)
    {
        Url = url;
        if (Get<KivraPlayerTexture2D>() is not { gifTextures: not null } player || player.loadPath != url || !player._sprite.Exists())
        {
            FailedPictures.Fetching(url);
            GifPlayers.Play(url, SceneObject, url[(url.LastIndexOf('/') + 1)..], saveFromWeb: true, texture =>
            {
                FailedPictures.Note(url, texture is not null);
                onTexture?.Invoke(texture);
            });
            return;
        }

        player.SetImage(player._sprite);
        if (whiten)
            Get<UIImage>()?.Color = Color.White;
        onTexture?.Invoke(player._gifTexture);
    }
}
