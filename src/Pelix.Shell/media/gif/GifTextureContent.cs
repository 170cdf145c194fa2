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
    /// same address ends at once as before, and the picture comes when the next fetch of the address brings it, once its pause is
    /// over; a forced load fetches at once, twice in a row at most.
    /// </summary>
    [NonSerialized] public bool isLoadinFinish;

    public bool isThumbnail;

    /// <summary>
    /// Hides the image until the picture is there. A forced load keeps the callback of the one before it. An address that failed
    /// lately is fetched once its pause is over: until then the image waits for it, as do all others that show the address.
    /// </summary>
    public void LoadGif(
        string url, Action<Texture2D?>? onTextureLoaded = null, bool isLoadSkip = true, Action? callback = null, bool isForce = false)
    {
        if (IsMovie(url))
            return;
        if (isLoadinFinish && !isForce && !AutoPlay && Url == url)
        {
            callback?.Invoke();
            if (HasGivenUp(url))
                Show(url, whiten: true, null);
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
        if (isForce)
            FailedPictures.Allow(url);
        Show(url, whiten: true, loaded);
    }

    /// <summary>Leaves what the image shows until the picture is there.</summary>
    public void LoadGifForAvatar(string url, Action<Texture2D?>? onTextureLoaded = null)
    {
        if (!IsMovie(url))
            Show(url, whiten: false, onTextureLoaded);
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

    /// <summary>Whether the picture failed and nothing brings it any more: the image asks again, to wait for the next fetch.</summary>
    private bool HasGivenUp(string url)
    {
        if (!FailedPictures.HasFailed(url))
            return false;
        var player = Get<KivraPlayerTexture2D>();
        return player is null || player.loadPath != url || player._GifCacheData is not { LoadStatus: not GifCacheData.DataLoadStatus.Fail };
    }

    private void Show(string url, bool whiten, Action<Texture2D?>? onTexture)
    {
        Url = url;
        if (Get<KivraPlayerTexture2D>() is not { gifTextures: not null } player || player.loadPath != url || !player._sprite.Exists())
        {
            GifPlayers.Play(url, SceneObject, url[(url.LastIndexOf('/') + 1)..], saveFromWeb: true, onTexture);
            return;
        }

        player.SetImage(player._sprite);
        if (whiten)
            Get<UIImage>()?.Color = Color.White;
        onTexture?.Invoke(player._gifTexture);
    }
}
