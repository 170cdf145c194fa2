using static GifCacheData;

// Many players to one entry: one of them drives the load, and the others follow it until they can show the picture or take over.
public abstract partial class KivraPlayerComponent
{
    /// <summary>Plays a GIF, or shows a still image, from the web or from a file.</summary>
    /// <param name="onTexture">Called once: with the first picture, or with null when the load fails.</param>
    public void Play(string? loadPath, bool shouldSaveFromWeb = false, Action<Texture2D?>? onTexture = null)
    {
        Clear();
        _IsClear = false;
        this.loadPath = loadPath;
        this.shouldSaveFromWeb = shouldSaveFromWeb;
        if (string.IsNullOrEmpty(loadPath))
        {
            onTexture?.Invoke(null);
            return;
        }

        var entry = GifCacheRegistry.GetGifCacheData(loadPath) ?? GifCacheRegistry.BorrowGifCacheDataFromPool(loadPath);
        GifCacheRegistry.AddGifCacheData(loadPath, entry);
        GifCacheRegistry.AddGifReference(loadPath);
        // A new request is a reason to try again.
        if (entry.LoadStatus == DataLoadStatus.Fail)
            entry.LoadStatus = DataLoadStatus.None;
        _GifCacheData = entry;
        firstTextureCallback = onTexture;
        isWaiting = true;
        Follow();
    }

    /// <summary>
    /// Shows what is decoded of an entry and listens for the rest. True when the player has been cleared and shows nothing.
    /// </summary>
    public bool _LoadGif(string? url, Action<Texture2D?>? onTexture, GifCacheData entry)
    {
        if (_IsClear)
            return true;

        StopListening();
        firstTextureCallback = onTexture;
        if (entry.IsComplete)
        {
            _PlayWithCacheData(url, entry);
            return false;
        }

        var load = loadNumber;
        entry.OnCompleteCallback += _OnCompleteHandler = () => WhileCurrent(load, () => _PlayWithCacheData(url, entry));
        entry.OnFrameLoadCallback += _OnFrameLoadHandler = frame => WhileCurrent(load, () => Join(entry, frame));
        if (entry.GifTexList is [var first, ..])
            Join(entry, first);
        return false;
    }

    /// <summary>Plays an entry that is completely decoded.</summary>
    public void _PlayWithCacheData(string? url, GifCacheData entry)
    {
        var load = loadNumber;
        StopListening();
        isWaiting = false;
        loopCount = entry.LoopCount;
        width = entry.Width;
        height = entry.Height;
        if (entry.GifTexList is [var first, ..])
            Join(entry, first);
        if (load == loadNumber)
            _OnComplete();
    }

    /// <summary>Does whatever comes next for the entry as it is now.</summary>
    private void Follow()
    {
        var entry = _GifCacheData!;
        var canDrive = entry.Driver is null && SceneObject.IsActiveInScene;
        StopListening();
        if (entry.LoadStatus == DataLoadStatus.Fail)
            GiveUp();
        else if (entry.LoadStatus == DataLoadStatus.None && canDrive)
            LoadGifFromUrl(entry.URL, _PlayWithBytes, Answer);
        else if (entry.LoadStatus == DataLoadStatus.None)
            ListenForBytes(entry);
        else if (entry.FileType == StillImage)
            SetImage(Answer, isLocal: true, entry.URL);
        else if (entry.BytesData is not { Length: > 0 } && !entry.IsComplete)
            FailLoad(null, Answer);
        else if (canDrive && !entry.IsComplete)
            _PlayWithBytes(entry.BytesData);
        else
            _LoadGif(entry.URL, firstTextureCallback, entry);
    }

    /// <summary>Reports the failure, but keeps an ear open: a late download, or another player's retry, may still bring the file.</summary>
    private void GiveUp()
    {
        StopListening();
        StopDecodeJob();
        isWaiting = false;
        State = PlayerState.None;
        ListenForBytes(_GifCacheData!);
        Answer(null);
    }

    private void ListenForBytes(GifCacheData entry)
    {
        var load = loadNumber;
        entry.OnByteDataLoadedCallback += _OnByteDataLoadedCallBack = () => WhileCurrent(load, () =>
        {
            isWaiting = true;
            Follow();
        });
    }

    private void Join(GifCacheData entry, GifFrame frame)
    {
        m_GifInfo = entry.GifInfo;
        totalFrame = entry.TotalFrame;
        Announce(frame);
    }

    private void Answer(Texture2D? texture) => Interlocked.Exchange(ref firstTextureCallback, null)?.Invoke(texture);

    private void WhileCurrent(int load, Action work)
    {
        if (load == loadNumber)
            Shielded(work);
    }

    private void StopListening()
    {
        if (_GifCacheData is not { } entry)
            return;

        entry.OnByteDataLoadedCallback -= _OnByteDataLoadedCallBack;
        entry.OnCompleteCallback -= _OnCompleteHandler;
        entry.OnFrameLoadCallback -= _OnFrameLoadHandler;
    }

    private void LeaveEntry()
    {
        StopListening();
        var entry = _GifCacheData;
        _GifCacheData = null;
        firstTextureCallback = null;
        targetUrl = "";
        isWaiting = false;
        isFirstFrame = true;
        entry?.Resign(this);
        if (entry?.URL is null)
            entry?.Release();
        else
            GifCacheRegistry.RemoveGifReference(entry.URL);
    }
}
