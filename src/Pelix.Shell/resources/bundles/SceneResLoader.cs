/// <summary>A queued scene load. It calls back, with null, once the scene's objects exist.</summary>
public class SceneResLoader : ResLoader
{
    private readonly SceneLoadMode _loadSceneMode;
    private Action<StageObject?>? _loadedAct;
    private Request? _asyncOperation;

    public SceneResLoader(AssetType assetType, string assetName, string moduleName, Action<StageObject?>? onSceneLoaded,
        SceneLoadMode mode) =>
        (m_Type, mz_AssetName, mz_ModelName, _loadedAct, _loadSceneMode) = ((int)assetType, assetName, moduleName, onSceneLoaded, mode);

    public override bool DoLoad() => AppConst.resourceMode != 0 && Logged(() =>
    {
        if (!m_isLoadOK)
        {
            var path = "";
            var bundle = "";
            ResourceManager.instance.GetMapInfo(mz_AssetName, m_Type, ref path, ref bundle);
            m_isLoadOK = ResourceManager.instance.LoadAssetBundle(bundle, mz_ModelName, mz_AssetName) is not null;
        }
        if (!m_isLoadOK || !(_asyncOperation ??= Scenes.Load(mz_AssetName, _loadSceneMode)).IsDone)
            return false;

        _loadedAct?.Invoke(null);
        return true;
    });

    /// <summary>Releases the scene's bundle, and unloads the scene if it was added to others.</summary>
    public override void Clear()
    {
        if (_loadSceneMode == SceneLoadMode.Additive && _asyncOperation is not null)
            Scenes.Unload(mz_AssetName);
        _loadedAct = null;
        _asyncOperation = null;
        Release();
    }
}
