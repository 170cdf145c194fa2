// Templates whose bundles are still to be downloaded.
public partial class ResourceManager
{
    /// <summary>Whether a template's bundle can be used now. Its dependencies count only once the bundle has been opened.</summary>
    public bool IsAssetsOnDisk(string assetName)
    {
        if (AppConst.resourceMode == 0)
            return true;
        if (FindTemplateBundle(assetName) is not { } bundle)
            return false;

        return _loadedAssetBundles.TryGetValue(bundle, out var loaded)
            ? loaded.dependencies?.Any(DownLoadMgr.Get().FileIsInDownload) != true
            : !DownLoadMgr.Get().FileIsInDownload(bundle);
    }

    /// <summary>Moves a template's bundle to the front of the download queue, and its dependencies before it.</summary>
    public void SetLoadAssets(string assetName)
    {
        if (AppConst.resourceMode == 0 || FindTemplateBundle(assetName) is not { } bundle)
            return;

        List<string> needed = [bundle];
        GetAllDepAbs(bundle, ref needed);
        needed.ForEach(DownLoadMgr.Get().SetFileFast);
    }

    /// <summary>True, with the bundle hurried along and both flags set, while it is registered for download.</summary>
    private bool MustWaitFor(string name)
    {
        if (m_AbFileCheckOnDisk.ContainsKey(name) || !DownLoadMgr.Get().FileIsInDownload(name))
            return false;

        DownLoadMgr.Get().SetFileFast(name);
        return ms_isLoadAbError = ms_isLoadAbWait = true;
    }

    private string? FindTemplateBundle(string key) =>
        FindEntry(key, (int)AssetType.ObjectTemplate, isTry: false) is [_, not "" and var bundle] ? bundle : null;
}
