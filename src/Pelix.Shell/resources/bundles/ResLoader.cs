/// <summary>
/// One queued load. It keeps what it produced, an instance or a module reference, until its owner calls <see cref="Clear"/>.
/// </summary>
public class ResLoader
{
    /// <summary>The object "PoolCacheRoot", under which pooled instances wait.</summary>
    public static SceneObject? ms_PoolRoot;

    /// <summary>The resource key; empty once the loader is cleared.</summary>
    public string mz_AssetName = "";

    public string mz_AssetNameDef = "";
    public string mz_ModelName = "";
    public int m_Type;

    /// <summary>A stand-in that the owner may attach; it is cleared when the real instance arrives.</summary>
    public ResLoader? m_DefLoader;

    /// <summary>Whether this loader holds a reference of its module.</summary>
    protected bool m_isLoadOK;

    private static readonly Dictionary<string, PoolObj> m_PrefabDic = [];

    private Action<StageObject?>? m_Func;
    private bool isFromPool;
    private SceneObject? m_Go;

    public ResLoader(AssetType assetType, string assetName, string moduleName, Action<StageObject?>? f, bool isInPool, string defName) =>
        (m_Type, mz_AssetName, mz_ModelName, m_Func, isFromPool, mz_AssetNameDef) =
            ((int)assetType, assetName, moduleName, f, isInPool, defName);

    protected ResLoader()
    {
    }

    private static ResourceManager Manager => ResourceManager.instance;

    public static void UnloadPool(string mdName) => UnloadPools(pool => pool.mz_ModName == mdName);

    public static void UnloadPoolAll() => UnloadPools(_ => true);

    /// <summary>One attempt. False while the bundle is not to be had; a missing asset completes the load with null.</summary>
    public virtual bool DoLoad() => Logged(() =>
    {
        ResourceManager.ms_isLoadAbError = false;
        ResourceManager.ms_isLoadAbWait = false;
        var asset = (AssetType)m_Type switch
        {
            AssetType.Sprite => Load<Sprite>(),
            AssetType.Texture2D => Load<Texture2D>(),
            AssetType.ObjectTemplate => isFromPool ? TakeFromPool() : Instantiate(),
            _ => Load<StageObject>(),
        };
        // Read before the callback, whose own loads set the flag too.
        if (ResourceManager.ms_isLoadAbError && asset is null)
            return false;

        m_Func?.Invoke(asset);
        return true;
    });

    /// <summary>Releases what was loaded, or cancels the load.</summary>
    public virtual void Clear()
    {
        var instance = m_Go.OrNull();
        var pool = isFromPool ? m_PrefabDic.GetValueOrDefault(mz_AssetName) : null;
        m_DefLoader?.Clear();
        m_Go = null;
        m_DefLoader = null;
        m_Func = null;
        isFromPool = false;
        if (instance is not null && pool is not null)
            pool.PushObj(instance);
        else
            instance?.Destroy();
        Release();
    }

    /// <summary>Gives back the module reference, if one is held, and forgets the asset.</summary>
    private protected void Release()
    {
        if (m_isLoadOK)
            Manager.DelModuleRef(mz_ModelName);
        m_Type = 0;
        mz_AssetName = "";
        mz_ModelName = "";
        m_isLoadOK = false;
    }

    private protected bool Logged(Func<bool> attempt)
    {
        var key = mz_AssetName;
        try
        {
            return attempt();
        }
        catch (Exception e)
        {
            Debugger.LogError($"mz_AssetName={key} e={e}");
            throw;
        }
    }

    private static void UnloadPools(Func<PoolObj, bool> which)
    {
        foreach (var (key, pool) in m_PrefabDic.Where(pair => which(pair.Value)).ToList())
        {
            m_PrefabDic.Remove(key);
            pool.Clear();
        }
    }

    /// <summary>An unknown key opens no bundle and so takes no reference: only the count tells.</summary>
    private T? Load<T>() where T : StageObject
    {
        var before = Manager._refCountDic.GetValueOrDefault(mz_ModelName ?? "");
        var asset = Manager.LoadAsset<T>(mz_AssetName, m_Type, mz_ModelName);
        m_isLoadOK = Manager._refCountDic.GetValueOrDefault(mz_ModelName ?? "") > before;
        return asset;
    }

    private SceneObject? Instantiate()
    {
        var template = Load<SceneObject>();
        if (template is null && ResourceManager.ms_isLoadAbWait)
        {
            Debugger.LogErrorOnce($"LoadAsset {mz_AssetName} {m_Type} {mz_ModelName} == wait");
            mz_AssetNameDef = "";
        }
        if (template is null || m_Func is null)
            return null;

        m_Go = template.Copy();
        m_DefLoader?.Clear();
        m_DefLoader = null;
        return m_Go;
    }

    /// <summary>A pool is made only once its template is there, and takes over the module reference.</summary>
    private SceneObject? TakeFromPool()
    {
        if (!m_PrefabDic.TryGetValue(mz_AssetName, out var pool))
        {
            if (Load<SceneObject>() is not { } template)
                return null;

            m_isLoadOK = false;
            m_PrefabDic[mz_AssetName] = pool = new PoolObj { mz_ModName = mz_ModelName };
            pool.PushObj(template.Copy());
            ResourceManager.ms_isLoadAbError = false;
        }
        return m_Func is null ? null : m_Go = (SceneObject?)pool.PopObj();
    }
}
