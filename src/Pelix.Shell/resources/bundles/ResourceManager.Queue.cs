// Queued loads, which keep the frame time steady when many widgets ask at once.
public partial class ResourceManager
{
    private const int LoadsPerFrame = 2;

    /// <summary>Queues a load without a callback, once for each key.</summary>
    public static void PreloadAssets(AssetType assetType, string assetName, string modName, bool isinpool = false)
    {
        if (!ms_PreAssetDic.ContainsKey(assetName))
            ms_PreLoaderLst.Add(ms_PreAssetDic[assetName] = instance.CreateLoader(assetType, assetName, modName, null, [isinpool]));
    }

    /// <summary>True once no preload is waiting.</summary>
    public static bool IsPreLoadOk() => ms_PreLoaderLst.Count == 0;

    public static void UnLoadPreLoad()
    {
        ms_PreLoaderLst.Clear();
        foreach (var loader in ms_PreAssetDic.Values)
            loader.Clear();
        ms_PreAssetDic.Clear();
    }

    /// <summary>
    /// Queues a load. The first of <paramref name="param"/> is a scene's <see cref="SceneLoadMode"/>, or whether a template is pooled.
    /// </summary>
    public ResLoader CreateLoader(
        AssetType tp, string AsName, string MdName, Action<StageObject?>? loadedAct, object?[]? param = null, string DefName = "")
    {
        var first = param?.FirstOrDefault();
        var loader = tp == AssetType.Scene
            ? new SceneResLoader(tp, AsName, MdName, loadedAct, first as SceneLoadMode? ?? SceneLoadMode.Single)
            : new ResLoader(tp, AsName, MdName, loadedAct, bool.TryParse(first?.ToString(), out var isPooled) && isPooled, DefName);
        m_WillLoadList.Add(loader);
        return loader;
    }

    public void RemoveLoader(ResLoader Ld) => m_WillLoadList.Remove(Ld);

    /// <summary>Reads a URL and hands it to <paramref name="f"/> with the two texts. A failure is only logged.</summary>
    public void W3Load(string url, string s, string s2, Action<string, string, string, WebLoader>? f) => LoadFromWeb(url, loader =>
    {
        if (loader.Error is null)
            f?.Invoke(url, s, s2, loader);
    });

    /// <summary>Like <see cref="W3Load"/>, but it hands over a failed loader too.</summary>
    internal void LoadFromWeb(string url, Action<WebLoader> finished) => StartTask(FollowWebLoader(url, finished));

    private static IEnumerator FollowWebLoader(string url, Action<WebLoader> finished)
    {
        using var loader = WebLoader.Get(url);
        yield return loader;
        if (loader.Error is not null)
            Debugger.LogError("w3 load err+" + loader.Error);
        finished(loader);
    }

    private bool DoLoadQueued(ResLoader loader)
    {
        m_IsQueuePass = true;
        try
        {
            return loader.DoLoad();
        }
        finally
        {
            m_IsQueuePass = false;
        }
    }

    /// <summary>Completes at most one loader. Those that must wait go to the back, so that they hold up no other.</summary>
    private void RunLoadPass()
    {
        for (var untried = m_WillLoadList.Count; untried > 0 && m_WillLoadList is [var loader, ..]; untried--)
        {
            m_WillLoadList.RemoveAt(0);
            var isCancelled = string.IsNullOrEmpty(loader.mz_AssetName);
            if (!isCancelled && !DoLoadQueued(loader))
            {
                m_WillLoadList.Add(loader);
                continue;
            }

            ms_PreLoaderLst.Remove(loader);
            if (!isCancelled)
                return;
        }
    }
}
