/// <summary>
/// Finds the shared entry of a URL, and recycles it once nobody refers to it and no decoder holds it. For the main thread.
/// </summary>
public static class GifCacheRegistry
{
    public const int GIF_DEFAULT_COUNT = 60;

    private const int FirstEntries = 10;

    private static readonly Dictionary<string, GifCacheData> _GifCacheDataDict = [];

    private static HeapPool<GifCacheData> Pool => field ??=
        HeapPool<GifCacheData>.Build(FirstEntries, GIF_DEFAULT_COUNT, () => new GifCacheData(), null, entry => entry.Release(), entry =>
            entry.Release());

    /// <summary>An entry for the URL that is not registered yet.</summary>
    public static GifCacheData BorrowGifCacheDataFromPool(string url)
    {
        var entry = Pool.Borrow()!;
        entry.URL = url;
        return entry;
    }

    public static void ReturnGifCacheData2Pool(GifCacheData entry) => Pool.Return(entry);

    /// <summary>A URL that is registered already keeps its entry.</summary>
    public static void AddGifCacheData(string url, GifCacheData entry)
    {
        if (_GifCacheDataDict.TryAdd(url, entry))
            entry.URL = url;
    }

    public static GifCacheData? GetGifCacheData(string? url) => url is null ? null : _GifCacheDataDict.GetValueOrDefault(url);

    public static void AddGifReference(string? url) => GetGifCacheData(url)?.AddReference();

    public static void RemoveGifReference(string? url)
    {
        if (string.IsNullOrEmpty(url) || GetGifCacheData(url) is not { } entry)
            return;

        entry.RemoveReference();
        TryRelease(entry);
    }

    public static void LockGif(GifCacheData entry) => entry.Lock();

    /// <summary>An entry that is not registered keeps its lock.</summary>
    public static void UnLockGif(GifCacheData? entry)
    {
        if (entry is null || !IsRegistered(entry))
            return;

        entry.UnLock();
        TryRelease(entry);
    }

    public static void TryRelease(GifCacheData entry)
    {
        if (!entry.IsRelease() || !IsRegistered(entry))
            return;

        _GifCacheDataDict.Remove(entry.URL!);
        ReturnGifCacheData2Pool(entry);
    }

    private static bool IsRegistered(GifCacheData entry) => GetGifCacheData(entry.URL) == entry;
}
