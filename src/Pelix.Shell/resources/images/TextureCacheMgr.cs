using System.Diagnostics.CodeAnalysis;

/// <summary>Holds on to the most recently used web images by URL. It destroys none: what it drops is freed once nothing shows it.</summary>
public partial class TextureCacheMgr
{
    private readonly Dictionary<string, CacheData> cache = [];

    /// <summary>The most recently used first.</summary>
    private readonly LinkedList<string> lruList = [];

    private int capacity = 50;
    private bool isDestroyed;

    // Entry.
    private static readonly Vector2 defaultPivot = new(0.5f);

    public static TextureCacheMgr Inst => field ??= new TextureCacheMgr();

    public int Count => cache.Count;

    /// <summary>At least 1. Entries are dropped until there is room for one more.</summary>
    public void SetCapacity(int capacity)
    {
        this.capacity = Math.Max(capacity, 1);
        MakeRoom();
    }

    public bool TryGetTexture(string? key, [NotNullWhen(true)] out Texture2D? texture) => (texture = Use(key)?.texture) is not null;

    public bool TryGetSprite(string? key, [NotNullWhen(true)] out Sprite? sprite) => (sprite = Use(key)?.GetSprite()) is not null;

    public bool TryGetSprite(string? key, Vector2 pivot, [NotNullWhen(true)] out Sprite? sprite) =>
        (sprite = Use(key)?.GetSprite(pivot)) is not null;

    public bool TryGetCacheData(string? key, [NotNullWhen(true)] out ICacheData? cacheData) => (cacheData = Use(key)) is not null;

    /// <summary>Does not count as a use.</summary>
    public bool HasKey(string? key) => !string.IsNullOrEmpty(key) && cache.ContainsKey(key);

    /// <summary>Null when nothing was stored; a key that is there already keeps its entry.</summary>
    public ICacheData? AddToCache(string key, Texture2D? texture) => texture.Exists() ? Add(key, new CacheData(texture)) : null;

    public ICacheData? AddToCache(string key, Sprite? sprite) => sprite.Exists() ? Add(key, new CacheData(sprite)) : null;

    /// <summary>Bytes that are no picture store nothing.</summary>
    public ICacheData? AddToCache(string key, byte[]? bytes) => bytes is null ? null : AddToCache(key, Texture2D.FromImage(bytes));

    public void Clear()
    {
        while (lruList.Last is { } oldest)
            Remove(oldest.Value);
    }

    /// <summary>Empties the cache for good: it stores nothing afterwards.</summary>
    public void Destory()
    {
        Clear();
        isDestroyed = true;
    }

    private CacheData? Add(string? key, CacheData entry)
    {
        if (isDestroyed || key is null)
            return null;
        if (cache.ContainsKey(key))
        {
            Debugger.LogWarning($"TextureCacheMgr AddToCache Error: key:{key} 已经存在！");
            return null;
        }

        MakeRoom();
        lruList.AddFirst(key);
        return cache[key] = entry;
    }

    private CacheData? Use(string? key)
    {
        if (key is null || !cache.TryGetValue(key, out var entry))
            return null;
        if (!entry.texture.Exists())
        {
            Remove(key);
            return null;
        }

        var node = lruList.Find(key)!;
        lruList.Remove(node);
        lruList.AddFirst(node);
        return entry;
    }

    private void MakeRoom()
    {
        while (cache.Count >= capacity)
            Remove(lruList.Last!.Value);
    }

    private void Remove(string key)
    {
        lruList.Remove(key);
        cache.Remove(key, out var entry);
        entry!.Dispose();
    }
}
