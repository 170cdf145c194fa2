using S.Utility;

// Getting the file: from the media cache or a local path, or else through the web-image downloader.
public abstract partial class KivraPlayerComponent
{
    private const int StillImage = MediaPaths.ImageKind;
    private const int Gif = MediaPaths.GifKind;
    private const string ThumbnailFolder = "thumbnail";

    private bool WantsThumbnail => Get<GifTextureContent>()?.isThumbnail ?? false;

    /// <summary>
    /// A GIF's bytes go to <paramref name="onBytes"/>; a still image is shown at once. After a failure both callbacks get null.
    /// </summary>
    public void LoadGifFromUrl(string? url, Action<byte[]?>? onBytes, Action<Texture2D?>? onTexture) =>
        Delivery.Forget(LoadAsync(url, onBytes, onTexture));

    private async Task LoadAsync(string? url, Action<byte[]?>? onBytes, Action<Texture2D?>? onTexture)
    {
        if (string.IsNullOrEmpty(url) || !SceneObject.Active)
            return;
        if (url.EndsWith(".mp4", StringComparison.Ordinal) || url.EndsWith(".svga", StringComparison.Ordinal))
        {
            FailLoad(onBytes, onTexture);
            return;
        }

        var load = loadNumber;
        _GifCacheData?.Driver ??= this;
        var read = await LoadLocalBytes(url);
        if (read is null || load != loadNumber)
            return;

        if (read is { success: true, data: { Length: > 0 } bytes })
            TakeFile(bytes, isLocal: true, onBytes, onTexture);
        else
            LoadGifInThread(url, onBytes, onTexture);
    }

    /// <summary>Reads the cached copy of a web address, or a local file. Null when the player has no entry to read for.</summary>
    public async Task<IArgs<byte[]>?> LoadLocalBytes(string url) =>
        _GifCacheData is null || _GifCacheData.IsRelease() ? null : await FileSystem.instance.ReadBytesAsync(Bearable(LocalPathOf(url)));

    /// <summary>The synchronous way to a cached or local file; false when there is none.</summary>
    public bool LoadGifFormLocal(string url, Action<byte[]?>? onBytes, Action<Texture2D?>? onTexture)
    {
        if (MediaFiles.Read(LocalPathOf(url), GifLimits.FileBytes) is not { Length: > 0 } bytes)
            return false;

        TakeFile(bytes, isLocal: true, onBytes, onTexture);
        return true;
    }

    public void LoadGifInThread(string url, Action<byte[]?>? onBytes, Action<Texture2D?>? onTexture)
    {
        targetUrl = "";
        if (!IsWebAddress(url))
        {
            Log.Warning("无法下载目标文件 " + url);
            FailLoad(onBytes, onTexture);
            return;
        }

        var load = loadNumber;
        targetUrl = url;
        State = PlayerState.Loading;
        // An address that failed lately is fetched again once its pause is over, and the players that ask meanwhile wait with this one.
        if (FailedPictures.TimeToWait(url) > 0)
        {
            heldFetch = () => WhileCurrent(load, () => Delivery.Forget(LoadAsync(url, onBytes, onTexture)));
            return;
        }

        FailedPictures.Fetching(url);
        TextureLoader.Inst.AddNewLoadTask(url, WantsThumbnail, (answered, _, path) =>
        {
            FailedPictures.Note(answered, !string.IsNullOrEmpty(path));
            WhileCurrent(load, () =>
            {
                // After a time-out the downloader answers twice, and by the second time another player may have taken the load up.
                if (answered != targetUrl || _GifCacheData is not { BytesData: null } entry || (entry.Driver ?? this) != this)
                    return;

                if (string.IsNullOrEmpty(path))
                    FailLoad(onBytes, onTexture);
                else
                    Delivery.Forget(ReadDownloadAsync(entry, path, onBytes, onTexture));
            });
        });
    }

    /// <summary>Fetches what waited for its address's pause to end, once it has.</summary>
    private void FetchWhenAllowed()
    {
        if (heldFetch is not null && FailedPictures.TimeToWait(targetUrl) <= 0)
            Interlocked.Exchange(ref heldFetch, null)?.Invoke();
    }

    /// <summary>
    /// A player that waits to fetch while it is hidden, where its frames do not run, leaves the wait to one of its address that is
    /// shown, and listens for the file as the others do.
    /// </summary>
    private void RelieveHiddenDriver()
    {
        if (!isWaiting || _GifCacheData is not { Driver: KivraPlayerComponent { heldFetch: not null } driver } entry)
            return;
        if (driver.SceneObject.IsActiveInScene)
            return;

        driver.heldFetch = null;
        entry.Resign(driver);
        driver.ListenForBytes(entry);
    }

    private static bool IsWebAddress(string url) => url.StartsWith("http", StringComparison.OrdinalIgnoreCase);

    /// <summary>The path, or an empty one for a file that is too large to be read.</summary>
    private static string Bearable(string path) => MediaFiles.IsLarger(path, GifLimits.FileBytes) ? "" : path;

    private static string CachePathOf(string url, int type, bool isThumbnail) => type == Gif
        ? MediaPaths.Instance.GetDownloadedGifSaveFullPath("", url)
        : MediaPaths.Instance.GetDownloadedTextureSaveFullPath(isThumbnail ? ThumbnailFolder : "", url);

    /// <summary>The downloader never replaces a cached file, so one that is damaged has to go before a retry can work.</summary>
    private static void ForgetCachedFile(string? url)
    {
        if (url is not null && IsWebAddress(url))
            MediaFiles.Forget(url, CachePathOf(url, Gif, false), CachePathOf(url, StillImage, false), CachePathOf(url, StillImage, true));
    }

    private string LocalPathOf(string url) =>
        !IsWebAddress(url) ? url : MediaFiles.TypeOf(url) is { } type ? CachePathOf(url, type, WantsThumbnail) : "";

    private async Task ReadDownloadAsync(GifCacheData entry, string path, Action<byte[]?>? onBytes, Action<Texture2D?>? onTexture)
    {
        var load = loadNumber;
        StopListening();
        targetUrl = "";
        isWaiting = true;
        entry.Driver = this;
        var read = await FileSystem.instance.ReadBytesAsync(Bearable(path));
        if (load != loadNumber)
            return;

        if (read is { success: true, data: { Length: > 0 } bytes })
        {
            TakeFile(bytes, isLocal: false, onBytes, onTexture);
            return;
        }
        Debugger.LogWarning("The downloaded picture cannot be read, or is too large. url: " + entry.URL);
        if (entry.URL is { } url)
            FailedPictures.Note(url, isLoaded: false);
        ForgetCachedFile(entry.URL);
        FailLoad(onBytes, onTexture);
    }

    /// <summary>The first bytes tell the kind of file: a local one is in no index.</summary>
    private void TakeFile(byte[] bytes, bool isLocal, Action<byte[]?>? onBytes, Action<Texture2D?>? onTexture)
    {
        var load = loadNumber;
        var type = bytes.AsSpan().StartsWith("GIF"u8) ? Gif : StillImage;
        if (_GifCacheData is { } entry)
        {
            entry.FileType = type;
            entry.BytesData = bytes;
        }
        if (load != loadNumber)
            return;

        if (type == Gif)
            onBytes?.Invoke(bytes);
        else
            SetImage(onTexture, isLocal, loadPath);
    }

    private void FailLoad(Action<byte[]?>? onBytes, Action<Texture2D?>? onTexture)
    {
        var load = loadNumber;
        StopListening();
        _GifCacheData?.Fail();
        if (load == loadNumber)
            onBytes?.Invoke(null);
        if (load == loadNumber)
            onTexture?.Invoke(null);
        if (load == loadNumber && _GifCacheData is not null)
            GiveUp();
    }
}
