// Finding and opening bundle files. A copy in the resources folder wins over the package's.
public partial class ResourceManager
{
    /// <summary>The bytes before the archive in most bundle files.</summary>
    public const int HeaderLength = 18;

    /// <summary>Whether a bundle's file begins with the header.</summary>
    public static bool IsEncrypt(string abName) => !ignoreArray.Any(prefix => abName.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Opens a bundle and all that it depends on for a module; with <paramref name="isReg"/> the module gets one reference.
    /// When any of them cannot be opened the answer is null and the attempt leaves nothing behind.
    /// </summary>
    public Bundle? LoadAssetBundle(string? assetBundleName, string moduleName, string asName, bool isReg = true)
    {
        m_IsFailureReported = false;
        if (string.IsNullOrEmpty(assetBundleName) || Open(assetBundleName, asName) is not { } info)
            return null;

        List<AssetBundleInfo> needed = [info];
        var isWhole = LoadDependencies(info, asName, needed);
        foreach (var part in needed)
        {
            if (isWhole)
                RecordModule(part, moduleName);
            else if (part.moduleList.Count == 0)
                m_UnUseDic[part.assetBundle.Name] = UnloadDelay;
        }
        if (isWhole && isReg)
            AddModuleRef(moduleName);
        return isWhole ? info.assetBundle : null;
    }

    /// <summary>Appends all that a bundle depends on, each once, and each after the bundles that need it.</summary>
    public void GetAllDepAbs(string abName, ref List<string> lst) => AppendDependencies(abName, lst, []);

    private void AppendDependencies(string bundle, List<string> list, HashSet<string> path)
    {
        path.Add(bundle);
        foreach (var dependency in _assetBundleManifest?.GetAllDependencies(bundle) ?? [])
        {
            if (path.Contains(dependency))
                continue;

            list.Remove(dependency);
            list.Add(dependency);
            AppendDependencies(dependency, list, path);
        }
        path.Remove(bundle);
    }

    private bool LoadDependencies(AssetBundleInfo info, string asName, List<AssetBundleInfo> opened)
    {
        foreach (var name in (info.dependencies ??= _assetBundleManifest?.GetAllDependencies(info.assetBundle.Name)) ?? [])
        {
            if (Open(name, asName) is not { } dependency)
                return false;
            opened.Add(dependency);
        }
        return true;
    }

    private AssetBundleInfo? Open(string givenName, string asName)
    {
        RecordUse(givenName, asName);
        if (AppConst.resourceMode == 0)
            return null;

        var name = givenName.ToLowerInvariant();
        m_UnUseDic.Remove(name);
        if (_loadedAssetBundles.TryGetValue(name, out var loaded))
            return loaded;
        if (MustWaitFor(name))
        {
            m_MissingBundles.Remove(name);
            m_IsFailureReported = true;
            return null;
        }

        // A failure may pass, so each request tries the file again. The log, the tracking and the screen hear of it once.
        m_MissingBundles.TryGetValue(name, out var missing);
        if (missing is not null && !missing.MayTryAgain(FileTimes(name), m_IsQueuePass))
            return Unavailable(isReported: true);
        if (OpenFile(name, out var path) is not { } bundle)
        {
            Unavailable(isReported: missing is not null);
            m_MissingBundles[name] = MissingBundle.After(missing, FileTimes(name));
            if (!m_IsFailureReported)
            {
                var failure = "<ResourceManager> 找不到Assetbundle :" + name;
                Debugger.LogError(failure);
                DaDianSystem.Record(DaDianSystem.ErrorPage, "ResourceManager 加载失败", $"{failure}   asName:{asName}");
                ReportMissing($"\"{asName}\" cannot be loaded: its bundle \"{name}\" is neither installed nor to be downloaded.");
            }
            return null;
        }

        m_MissingBundles.Remove(name);
        bundle.Name = name;
        Debugger.Log($"<ResourceManager> 加载ab资源：{name} {path}");
        return _loadedAssetBundles[name] = new AssetBundleInfo(bundle);
    }

    private static (DateTime, DateTime) FileTimes(string name) => (File.GetLastWriteTimeUtc(AppConst.resourcesPath + name),
        File.GetLastWriteTimeUtc(
            AppConst.packageABPath + name + (AppConst.isABSuffix && name.StartsWith("res_", StringComparison.Ordinal) ? ".bundle" : "")));

    private AssetBundleInfo? Unavailable(bool isReported)
    {
        ms_isLoadAbError = true;
        m_IsFailureReported = isReported;
        return null;
    }

    /// <summary>A download that cannot be opened is deleted, so that it can be fetched again, and the package's copy stands in.</summary>
    private Bundle? OpenFile(string name, out string path)
    {
        var offset = IsEncrypt(name) ? HeaderLength : 0;
        var bundle = Bundle.Open(path = ChooseFile(name), offset);
        if (bundle is not null || !m_AbFileCheckOnDisk.Remove(name))
            return bundle;

        if (FolderNames.StaysInside(name))
            FileUtil.Attempt(Debugger.LogError, () => File.Delete(AppConst.resourcesPath + name));
        return Bundle.Open(path = ChoosePackageFile(name), offset);
    }

    private string ChooseFile(string name)
    {
        var downloaded = AppConst.resourcesPath + name;
        if (m_AbFileCheckOnDisk.ContainsKey(name))
            return downloaded;

        ms_isLoadAbWait = false;
        if (File.Exists(downloaded))
        {
            m_AbFileCheckOnDisk[name] = 1;
            return downloaded;
        }
        return ChoosePackageFile(name);
    }

    private string ChoosePackageFile(string name)
    {
        _PacageFileDic[name] = 1;
        return AppConst.packageABPath + name + (AppConst.isABSuffix && name.StartsWith("res_", StringComparison.Ordinal) ? ".bundle" : "");
    }

    /// <summary>A development build notes each bundle and the first asset asked of it, to show what a package needs.</summary>
    private void RecordUse(string name, string asName)
    {
        if (AppConst.devModel != 1 || AppConst.resourceMode != 1 || !editorLoadMap.TryAdd(name, 0))
            return;

        FileUtil.Attempt(message => Debugger.LogWarning(message), () =>
        {
            Directory.CreateDirectory(AppConst.tempPath);
            var line = StringUtil.StringToByte($"{name}|{asName}\n");
            new BinFile().WriteApp(AppConst.tempPath, AppConst.ms_FileIndexName, line, line.Length);
        });
    }
}
