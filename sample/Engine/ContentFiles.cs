namespace Engine;

/// <summary>
/// Fetches bundles. The shell's own update brings only the modules and the core bundles: the others that have changed, and those that
/// the package leaves out, are the logic's business.
/// </summary>
public static class ContentFiles
{
    private const string Module = nameof(ContentFiles);

    /// <summary>The seconds without progress after which the app starts with the bundles that it has.</summary>
    private const float Patience = 6;

    private static Dictionary<string, DownloadFile> Listed => field ??= ReadList();

    /// <summary>Whether a bundle can be opened now.</summary>
    public static bool IsPresent(string bundle) => PathOf(bundle) is not null;

    /// <summary>In bytes.</summary>
    public static int SizeOf(string bundle) => Listed[bundle].size;

    /// <summary>Queues a bundle. It is on its way for as long as <see cref="DownLoadMgr.FileIsInDownload"/> says so.</summary>
    public static void Fetch(string bundle)
    {
        var downloads = DownLoadMgr.Get();
        var file = Listed[bundle];
        downloads.AddLoadFile(bundle, new DownLoadInfo { mz_FileName = bundle, size = file.size, md5 = file.md5 });
        downloads.SetFileFast(bundle);
        downloads.Begin();
    }

    /// <summary>Replaces the bundles that are damaged or outdated, and then goes on: at once when there are none.</summary>
    internal static void Refresh(Action then)
    {
        var hasUpdate = File.Exists(AppConst.resourcesPath + DownloadFile.ListName);
        var suspects = Listed.Values.Where(file => hasUpdate || File.Exists(AppConst.resourcesPath + file.name));
        Boot.instance.StartTask(FetchAll([.. suspects.Where(IsOutdated).Select(file => file.name)], then));
    }

    private static IEnumerator FetchAll(List<string> bundles, Action then)
    {
        var downloads = DownLoadMgr.Get();
        bundles.ForEach(Fetch);
        var most = -1L;
        var deadline = 0f;
        while (bundles.Exists(downloads.FileIsInDownload))
        {
            if (downloads.DownLoadSize > most)
            {
                most = downloads.DownLoadSize;
                deadline = Clock.UnscaledTime + Patience;
            }
            if (Clock.UnscaledTime > deadline)
                bundles.ForEach(downloads.DeleteFileInfo);
            yield return null;
        }
        then();
    }

    private static bool IsOutdated(DownloadFile file) =>
        !file.name.EndsWith(".bytes", StringComparison.Ordinal) && PathOf(file.name) is { } path && Utils.md5fileSafe(path) != file.md5;

    private static string? PathOf(string bundle) =>
        Array.Find([AppConst.resourcesPath + bundle, AppConst.packageABPath + bundle], File.Exists);

    private static Dictionary<string, DownloadFile> ReadList()
    {
        Dictionary<string, DownloadFile> list = [];
        if (ResourceManager.instance.LoadAsset<TextAsset>(DownloadFile.ListName, DownloadFile.ListName, Module) is { } text)
            UpdateManager.UnpackFileList(text, list);
        return list;
    }
}
