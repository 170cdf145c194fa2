using System.Globalization;

/// <summary>Knows the app's folders and the media cache: where a URL's file lies, and which files there are. For the main thread.</summary>
public partial class MediaPaths
{
    internal const int ImageKind = 0;
    internal const int GifKind = 1;
    internal const int SvgaKind = 2;

    private const string CacheExtension = ".bytes";

    /// <summary>By kind.</summary>
    internal static readonly string[] CacheFolders = ["/Texture/", "/Gif/", "/SVGA/"];

    /// <summary>
    /// The kind of each cached file by its cache name: 0 an image, 1 a GIF, 2 an SVGA file. A file leaves it only when it proves
    /// damaged.
    /// </summary>
    public Dictionary<string, int> FileDic = [];

    // Files.
    private static readonly (byte[] Signature, string Type)[] magicNumbers =
    [
        ([0xFF, 0xD8, 0xFF], "JPEG"),
        ([0x89, 0x50, 0x4E, 0x47], "PNG"),
        ([0x47, 0x49, 0x46, 0x38], GifType),
        ([0x52, 0x49, 0x46, 0x46], WebpType),
    ];

    // Names.
    private static (string Name, int Count) lastWithSeconds;
    private static (string Name, int Count) lastWithMilliseconds;

    public enum AppPath
    {
        PersistentFolder,
        TemporaryFolder,
        PackageAssetsPath,
        DataPath,
    }

    public static MediaPaths Instance => field ??= new MediaPaths();

    public string GetAppPath(AppPath appPath) => appPath switch
    {
        AppPath.PersistentFolder => App.DataFolder,
        // Beside the cache, so that a finished download gets there by a rename.
        AppPath.TemporaryFolder => App.DataFolder + "/Temp",
        AppPath.PackageAssetsPath => App.PackageFolder,
        AppPath.DataPath => Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory),
        _ => "",
    };

    public string GetSaveDirectory(bool isTemporaryPath = false, string? subFolder = "", bool createDirectoryIfNotExist = true)
    {
        var folder = Path.Join(GetAppPath(isTemporaryPath ? AppPath.TemporaryFolder : AppPath.PersistentFolder), subFolder);
        if (createDirectoryIfNotExist)
            CheckToCreateDirectory(folder);
        return folder;
    }

    /// <summary>The cache name of a URL; for an empty one, the tag and the time.</summary>
    public string GetFileName(string? url, string? tag = "") => string.IsNullOrEmpty(url) ? tag + GetFileNameWithoutExt() : CacheName(url);

    public string GetGifFileName(string? url = "") => GetFileName(url, "GIF_");

    /// <summary>With the subfolder "thumbnail", the path of the URL's thumbnail.</summary>
    public string GetDownloadedTextureSaveFullPath(string? subFolder, string? url) =>
        CachePath(ImageKind, subFolder, GetFileName(url, "Tex_"));

    public string GetDownloadedGifSaveFullPath(string? subFolder, string? url) => CachePath(GifKind, subFolder, GetGifFileName(url));

    public string GetDownloadedSVGASaveFullPath(string? subFolder, string? url) =>
        CachePath(SvgaKind, subFolder, GetFileName(url, "SVGA_"));

    public string GetGifFullPath(string? subFolder = "", bool createDirectoryIfNotExist = false) =>
        $"{GetSaveDirectory(false, subFolder, createDirectoryIfNotExist)}/{GetGifFileName()}.gif";

    public string GetJpgFullPath(string? subFolder = "", bool create = false) =>
        $"{GetSaveDirectory(false, subFolder, create)}/{GetJpgFileName()}.jpg";

    public string GetPngFullPath(string? subFolder = "", bool create = false) =>
        $"{GetSaveDirectory(false, subFolder, create)}/{GetPngFileName()}.png";

    /// <summary>A web address as it is, and a path as a file URL.</summary>
    public string EnsureValidPath(string pathOrUrl) =>
        pathOrUrl.StartsWith("http", StringComparison.OrdinalIgnoreCase) ? pathOrUrl : EnsureLocalPath(pathOrUrl);

    public string EnsureLocalPath(string path) =>
        path.StartsWith("jar:", StringComparison.OrdinalIgnoreCase) || path.StartsWith("file:///", StringComparison.OrdinalIgnoreCase)
            ? path
            : "file:///" + path.TrimStart('/');

    public string EnsureValidFileName(string fileName) => string.Concat(fileName.Select(c => ":\\/*?|<>'\"".Contains(c) ? '_' : c));

    /// <summary>Enters the files of one kind's folder in <see cref="FileDic"/>. A name that is there already keeps its kind.</summary>
    public void LoadFilesDic(int type)
    {
        var folder = App.DataFolder + CacheFolders[type is GifKind or SvgaKind ? type : ImageKind];
        if (!Directory.Exists(folder))
        {
            Debugger.Log("Directory Not Found: " + folder);
            return;
        }

        FileUtil.Attempt(Debugger.LogError, () =>
        {
            // A ".tmp" file is what an interrupted write has left.
            foreach (var file in Directory.EnumerateFiles(folder).Where(file => !file.EndsWith(".tmp", StringComparison.Ordinal)))
                FileDic.TryAdd(Path.GetFileName(file).Split('.')[0], type);
        });
    }

    /// <summary>The images, GIFs and SVGA files together, in MiB with two decimals.</summary>
    public double GetAllCacheSize() =>
        Math.Round(CacheFolders.Sum(folder => GetDirectorySize(App.DataFolder + folder)) / (double)(1 << 20), 2);

    /// <summary>Deletes the images, GIFs and SVGA files. <see cref="FileDic"/> stays as it is.</summary>
    public void DeleteAllDirectory()
    {
        Debugger.LogError(App.DataFolder);
        foreach (var folder in CacheFolders)
            DeleteDirectory(App.DataFolder + folder);
    }

    /// <summary>The name under which a URL is stored. Files on users' devices depend on this exact hash.</summary>
    internal static string CacheName(string? url)
    {
        var (even, odd) = (5381, 5381);
        for (var i = 0; i < url?.Length && url[i] != '\0'; i++)
        {
            ref var hash = ref i % 2 == 0 ? ref even : ref odd;
            hash = unchecked(hash * 33) ^ url[i];
        }
        return unchecked(even + (odd * 1566083941)).ToString(CultureInfo.InvariantCulture);
    }

    private string CachePath(int kind, string? subFolder, string name) =>
        GetSaveDirectory(false, subFolder) + CacheFolders[kind] + name + CacheExtension;
}
