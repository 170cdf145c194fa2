/// <summary>What all players of one URL share: the file, its decoded frames and how far the load has come. For the main thread.</summary>
public class GifCacheData
{
    public static int Index;

    public string? URL;
    public List<GifFrame> GifTexList = new(10);

    /// <summary>0 means for ever.</summary>
    public int LoopCount;

    public int Width;
    public int Height;
    public GifSummary? GifInfo;
    public int TotalFrame;

    /// <summary>Whether <see cref="GifTexList"/> is final.</summary>
    public bool IsComplete;

    /// <summary>As in the media cache's index: 0 for a still image, 1 for a GIF.</summary>
    public int FileType = -1;

    public DataLoadStatus LoadStatus;
    public int ID = Index++;
    public int ReferenceCount;

    /// <summary>While a decoder works on the entry, it is not released.</summary>
    public bool IsLock;

    // Each of the three is emptied as it is raised: a player hears it once.
    public ByteDataLoadedCallback? OnByteDataLoadedCallback;
    public GifCacheCompleteCallback? OnCompleteCallback;
    public GifCacheFrameLoadCallback? OnFrameLoadCallback;

    private byte[]? _BytesData;

    public delegate void ByteDataLoadedCallback();

    public delegate void GifCacheCompleteCallback();

    public delegate void GifCacheFrameLoadCallback(GifFrame frame);

    public enum DataLoadStatus
    {
        None,
        Success,
        Fail,
    }

    /// <summary>The whole file. Setting it tells the waiting players.</summary>
    public byte[]? BytesData
    {
        get => _BytesData;
        set
        {
            _BytesData = value;
            LoadStatus = DataLoadStatus.Success;
            Interlocked.Exchange(ref OnByteDataLoadedCallback, null)?.Invoke();
        }
    }

    /// <summary>The player that fetches the file, or the decode that runs. While there is none, any waiting player may take over.</summary>
    internal object? Driver { get; set; }

    public void AddReference() => ReferenceCount++;

    public void RemoveReference() => ReferenceCount--;

    public void Lock() => IsLock = true;

    public void UnLock() => IsLock = false;

    public bool IsRelease() => ReferenceCount <= 0 && !IsLock;

    public void Release()
    {
        DropFrames();
        URL = null;
        _BytesData = null;
        GifInfo = null;
        LoadStatus = DataLoadStatus.None;
        Driver = null;
        OnByteDataLoadedCallback = null;
        OnCompleteCallback = null;
        OnFrameLoadCallback = null;
    }

    internal void Resign(object driver)
    {
        if (Driver == driver)
            Driver = null;
    }

    /// <summary>Keeps nothing of a load that failed, and tells the players that wait for its bytes.</summary>
    internal void Fail()
    {
        DropFrames();
        _BytesData = null;
        LoadStatus = DataLoadStatus.Fail;
        Driver = null;
        Interlocked.Exchange(ref OnByteDataLoadedCallback, null)?.Invoke();
    }

    internal void DropFrames()
    {
        GifTexList.ForEach(frame => frame.Release());
        GifTexList.Clear();
        IsComplete = false;
    }
}
