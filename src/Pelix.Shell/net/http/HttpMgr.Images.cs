using System.Diagnostics.CodeAnalysis;
using Pelix;

// Shortcuts for the addresses of pictures, and pictures fetched past every cache.
public static partial class HttpMgr
{
    /// <summary>Expands the first shortcut of the table that the text holds.</summary>
    [return: NotNullIfNotNull(nameof(iconPath))]
    public static string? ReplacePath(string? iconPath) => Expand(iconPath, firstOnly: true);

    /// <summary>Expands every shortcut.</summary>
    [return: NotNullIfNotNull(nameof(iconPath))]
    public static string? ReplacePathStr(string? iconPath) => Expand(iconPath, firstOnly: false);

    /// <summary>Also drops the suffix that defeats caches.</summary>
    [return: NotNullIfNotNull(nameof(iconPath))]
    public static string? ReplacePathNoMark(string? iconPath) => ReplacePath(iconPath?.Split("?random=")[0]);

    /// <summary>A failure changes nothing.</summary>
    public static void LoadSprite(string? url, UIImage image)
    {
        if (!string.IsNullOrEmpty(url))
            Delivery.Forget(FetchSpriteAsync(url, ConnectTimeout, sprite => image.OrNull()?.Sprite = sprite));
    }

    /// <summary>Takes a web address or a resource key. A failed download calls nobody.</summary>
    public static void DownSprite(string? url, int index, Action<int, Sprite?>? callback)
    {
        if (IsWebAddress(url))
            Delivery.Forget(FetchSpriteAsync(ReplacePath(url), ProcessingTimeout, sprite => callback?.Invoke(index, sprite)));
        else
            LoadResourceSprite(url, index, callback);
    }

    internal static bool IsWebAddress([NotNullWhen(true)] string? url) => url?.StartsWith("http", StringComparison.Ordinal) == true;

    /// <summary>An empty key gives the general avatar.</summary>
    internal static void LoadResourceSprite(string? key, int index, Action<int, Sprite?>? callback)
    {
        if (string.IsNullOrEmpty(key))
        {
            Debugger.Log("url 为空");
            key = "Total_Head";
        }
        ResourceManager.instance.CreateLoader(AssetType.Sprite, key, key, loaded => callback?.Invoke(index, loaded as Sprite));
    }

    [return: NotNullIfNotNull(nameof(text))]
    private static string? Expand(string? text, bool firstOnly)
    {
        foreach (var (shortcut, address) in UserAvatarUrls)
        {
            if (text?.Contains(shortcut, StringComparison.Ordinal) != true)
                continue;

            text = text.Replace(shortcut, address, StringComparison.Ordinal);
            if (firstOnly)
                break;
        }
        return text;
    }

    private static async Task FetchSpriteAsync(string url, TimeSpan connectTimeout, Action<Sprite> deliver)
    {
        byte[] picture;
        try
        {
            var request = HttpTransport.Create(
                HttpMethod.Get, url, new HttpTransport.Route(Decompresses: true, ConnectTimeout: connectTimeout));
            picture = (await HttpTransport.SendAsync(request, ProcessingTimeout)).Successful().Body;
        }
        catch (Exception)
        {
            // The caller goes on showing what it has.
            return;
        }
        if (Texture2D.FromImage(picture) is { } texture)
            Callbacks.Run(deliver, new Sprite(texture));
    }
}
