using System.Diagnostics.CodeAnalysis;

namespace GameCode.Scripts.Manager;

/// <summary>
/// Shows images by URL, from memory where it can and through the <see cref="TextureLoader"/> otherwise. For the main thread.
/// </summary>
public partial class HttpLoad : Component
{
    /// <summary>The resource key of the default avatar.</summary>
    public static string Icon_DefaultHead = "DefaultHead_dynamic";

    public Material? Matial_SVGA;

    /// <summary>A copy for the logic modules to read. Shortcuts are expanded with <see cref="HttpMgr.UserAvatarUrls"/>.</summary>
    [NonSerialized] public Dictionary<string, string> UserAvatarUrls = new(HttpMgr.UserAvatarUrls);

    private Font? CustomSvgaFont;

    public static HttpLoad inst { get; private set; } = null!;

    /// <summary>Loaded in the first frame; null when the content has none.</summary>
    public Sprite? DefaultHeadSprite { get; private set; }

    [return: NotNullIfNotNull(nameof(iconPath))]
    public string? ReplacePath(string? iconPath) => HttpMgr.ReplacePath(iconPath);

    public Material? GetSvgaMaterial() =>
        Matial_SVGA = Matial_SVGA.OrNull() ?? ResourceManager.instance.LoadMaterial("SVGAMaterial", "SVGAMaterial");

    public Font? GetCustomSvgaFont() => CustomSvgaFont = CustomSvgaFont.OrNull() ?? ResourceManager.instance.LoadFont("9", "9");

    /// <summary>Shows a still image as the widget's texture. A GIF or a failure leaves the widget as it is.</summary>
    public void LoadImage(string? url, CustomUIImage image) =>
        LoadStill(ReplacePath(url), entry => image.OrNull()?.SetTexture(entry?.texture));

    /// <summary>Takes a web address, with or without a shortcut, or a resource key. A GIF or a failed download calls nobody.</summary>
    public void DownSprite(string? url, int index, Action<int, Sprite?>? callback)
    {
        url = ReplacePath(url);
        if (HttpMgr.IsWebAddress(url))
            LoadStill(url, entry => callback?.Invoke(index, entry?.GetSprite()));
        else
            HttpMgr.LoadResourceSprite(url, index, callback);
    }

    /// <summary>Expands no shortcut and ignores the size. A GIF or a failed download calls nobody.</summary>
    public void LoadTextureAsync(string? url, int width, int height, Action<Texture2D?>? callback)
    {
        Debugger.LogError("LoadTextureAsync:" + url);
        LoadStill(url, entry => callback?.Invoke(entry?.texture));
    }

    protected override void OnCreated() => inst = this;

    protected override void OnStarted() =>
        DefaultHeadSprite = ResourceManager.instance.LoadAsset<Sprite>(
            Icon_DefaultHead, (int)AssetType.Sprite, nameof(HttpLoad), isTry: true);

    protected override void OnQuitting() => TextureCacheMgr.Inst.Destory();

    /// <summary>Answers at once from memory. The entry is null when the file cannot be decoded.</summary>
    private static void LoadStill(string? url, Action<TextureCacheMgr.ICacheData?> deliver)
    {
        var cache = TextureCacheMgr.Inst;
        if (string.IsNullOrEmpty(url))
            Debugger.Log("url 为空");
        else if (cache.TryGetCacheData(url, out var held))
            deliver(held);
        else
            TextureLoader.Inst.AddNewLoadTask(url, isThumbnail: false, Decode);

        void Decode(string key, int fileType, string? path)
        {
            if (string.IsNullOrEmpty(path))
                return;
            if (fileType == MediaPaths.GifKind)
            {
                Debugger.LogWarning("图片格式不对，" + key);
                return;
            }

            if (!cache.TryGetCacheData(key, out var entry))
                entry = cache.AddToCache(key, MediaPaths.Instance.ReadFileToBytes(path));
            // The downloader never replaces a cached file, so a damaged one has to go before the next request can work.
            if (entry is null)
                MediaFiles.Forget(key, path);
            deliver(entry);
        }
    }
}
