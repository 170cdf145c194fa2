// Which module uses which bundle, and unloading what none uses.
public partial class ResourceManager
{
    /// <summary>
    /// Frames between a bundle's last release and its unloading, so that a panel that closes and reopens loads nothing twice.
    /// </summary>
    private const int UnloadDelay = 30;

    public void AddModuleRef(string moduleName) => _refCountDic[moduleName] = _refCountDic.GetValueOrDefault(moduleName) + 1;

    /// <summary>Releases one reference; with the last, the module lets go of its bundles. False for an unknown module.</summary>
    public bool DelModuleRef(string? moduleName)
    {
        if (string.IsNullOrEmpty(moduleName) || !ContainModule(moduleName))
            return false;

        if (--_refCountDic[moduleName] <= 0)
            RemoveModule(moduleName);
        return true;
    }

    public bool ContainModule(string moduleName) => _refCountDic.ContainsKey(moduleName);

    /// <summary>Detaches a module from all its bundles and leaves its count alone. The two flags have no effect.</summary>
    public void OnModuleDestroy(string moduleName, bool isTry = false, bool unloadAll = false)
    {
        if (AppConst.resourceMode == 0 || !_moduleDic.Remove(moduleName, out var bundles))
            return;

        foreach (var info in Enumerable.Reverse(bundles))
        {
            info.moduleList.Remove(moduleName);
            if (info.moduleList.Count > 0)
                continue;

            m_UnUseDic[info.assetBundle.Name] = UnloadDelay;
            Debugger.Log($"<ResourceManager> 清除模块{moduleName}，清除ab资源：{info.assetBundle.Name}");
        }
    }

    /// <summary>Detaches one module from one bundle. With <paramref name="force"/>, a bundle left without modules goes at once.</summary>
    public void UnloadAssetBundle(string assetBundleName, string mdName, bool force = false)
    {
        if (!_loadedAssetBundles.TryGetValue(assetBundleName, out var info))
        {
            Debugger.LogError($"<ResourceManager> 卸载{assetBundleName}失败，该ab包未加载！");
            return;
        }

        if (_moduleDic.TryGetValue(mdName, out var bundles) && bundles.Remove(info) && bundles.Count == 0)
            _moduleDic.Remove(mdName);
        info.moduleList.Remove(mdName);
        if (info.moduleList.Count > 0)
            return;

        if (force)
            Unload(assetBundleName);
        else
            m_UnUseDic[assetBundleName] = UnloadDelay;
    }

    public void UnloadUnusedModule()
    {
        foreach (var module in _refCountDic.Where(module => module.Value == 0).Select(module => module.Key).Except(PermanentModules)
            .ToList())
            RemoveModule(module);
    }

    /// <summary>
    /// Also sweeps the assets that nothing refers to. Without <paramref name="callBack"/> nothing reports, not even the end.
    /// </summary>
    public void UnloadUnused(Action<float>? callBack = null, Action? finishDone = null)
    {
        UnloadUnusedModule();
        var sweep = Bundle.Sweep();
        if (callBack is not null)
            StartTask(FollowSweep(sweep, callBack, finishDone));
    }

    private static IEnumerator FollowSweep(Request sweep, Action<float> progress, Action? finished)
    {
        while (!sweep.IsDone)
        {
            progress(sweep.Progress);
            yield return null;
        }
        finished?.Invoke();
    }

    private void RecordModule(AssetBundleInfo info, string moduleName)
    {
        if (!info.RecordModule(moduleName))
            return;

        _moduleDic.TryAdd(moduleName, []);
        _moduleDic[moduleName].Add(info);
    }

    private void RemoveModule(string moduleName)
    {
        _refCountDic.Remove(moduleName);
        OnModuleDestroy(moduleName);
    }

    private void CountDownUnused()
    {
        if (m_UnUseDic.Count == 0)
            return;

        foreach (var name in m_UnUseDic.Keys.ToList())
        {
            if (--m_UnUseDic[name] <= 0)
                Unload(name);
        }
    }

    private void Unload(string name)
    {
        m_UnUseDic.Remove(name);
        if (_loadedAssetBundles.Remove(name, out var info))
            info.assetBundle.Unload(destroyAssets: true);
    }
}
