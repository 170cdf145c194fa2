/// <summary>What the GIF and SVGA players ask of the media cache's index.</summary>
internal static class MediaFiles
{
    /// <summary>The kind of file that is cached for a URL; null when there is none.</summary>
    public static int? TypeOf(string url) => MediaPaths.Instance.FileDic.TryGetValue(NameOf(url), out var type) ? type : null;

    public static void Remember(string url, int type) => MediaPaths.Instance.FileDic[NameOf(url)] = type;

    /// <summary>Takes a URL out of the index and deletes its files.</summary>
    public static void Forget(string url, params string[] paths)
    {
        MediaPaths.Instance.FileDic.Remove(NameOf(url));
        foreach (var path in paths)
            Delete(path);
    }

    public static bool IsLarger(string path, int mostBytes) => File.Exists(path) && new FileInfo(path).Length > mostBytes;

    /// <summary>Null for a file that is missing or too large.</summary>
    public static byte[]? Read(string path, int mostBytes) => IsLarger(path, mostBytes) ? null : MediaPaths.Instance.ReadFileToBytes(path);

    public static void Delete(string path)
    {
        if (File.Exists(path))
            FileUtil.Attempt(error => Log.Warning($"{path} cannot be deleted: {error}"), () => File.Delete(path));
    }

    public static string NameOf(string url) => MediaPaths.Instance.GetFileName(url, "");
}
