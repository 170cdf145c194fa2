/// <summary>
/// Loads every asset that lies in a bundle, by bundle and name or by resource key. Each load is made for a module, a name with a
/// reference count; a bundle that no module uses any more is unloaded 30 frames later.
/// </summary>
public partial class ResourceManager : Component
{
    public const string ManifestBundle = "assetbundle";
    public const string ManifestAsset = "BundleManifest";

    internal const string ManifestModule = "manifest";
    internal const string DataModule = "data";
    internal const string DataBundle = "data_data";

    public static ResourceManager instance = null!;

    /// <summary>A key's name in each language, language 1 first.</summary>
    public Dictionary<string, string[]>? _localizationResNames;

    // Each maps a key to its source path and its bundle.
    public Dictionary<string, string[]>? _resmap_sprite;
    public Dictionary<string, string[]>? _resmap_prefab;
    public Dictionary<string, string[]>? _resmap_object;
    public Dictionary<string, string[]>? _resmap_scene;

    public BundleManifest? _assetBundleManifest;

    /// <summary>
    /// Hears, in a sentence for the user, of each asset that cannot be had, once until it can: of those that the shell itself
    /// loads while it starts, whose screen would otherwise wait in silence, and in a development build of all.
    /// </summary>
    internal static event Action<string>? Missing;

    /// <summary>
    /// Set while the shell loads what it starts with. A logic module's own load is answered absent and logged, and the module
    /// decides what its user sees: it may only be probing for something optional.
    /// </summary>
    internal static bool IsShellStarting { get; set; }

    // Modules.
    private static readonly string[] PermanentModules = [ManifestModule, DataModule, "lua"];

    /// <summary>The frames left for each bundle that no module uses.</summary>
    public readonly Dictionary<string, int> m_UnUseDic = [];

    public readonly Dictionary<string, List<AssetBundleInfo>> _moduleDic = [];
    public readonly Dictionary<string, int> _refCountDic = [];

    // Queue.
    public static readonly Dictionary<string, ResLoader> ms_PreAssetDic = [];

    /// <summary>The preloads that are not done yet.</summary>
    public static readonly List<ResLoader> ms_PreLoaderLst = [];

    public readonly List<ResLoader> m_WillLoadList = [];

    // Bundles.
    /// <summary>Bundles whose names begin like this have no header.</summary>
    public static readonly string[] ignoreArray = ["video_", "filelist", "map_", "pacagefilelist"];

    /// <summary>The last request failed or has to wait. Whoever reads it clears it first.</summary>
    public static bool ms_isLoadAbError;

    /// <summary>The last request found its bundle still waiting to be downloaded.</summary>
    public static bool ms_isLoadAbWait;

    /// <summary>By lower-case name.</summary>
    public readonly Dictionary<string, AssetBundleInfo> _loadedAssetBundles = [];

    /// <summary>The names that were opened from the package.</summary>
    public readonly Dictionary<string, int> _PacageFileDic = [];

    /// <summary>The names known to lie in the resources folder.</summary>
    public readonly Dictionary<string, int> m_AbFileCheckOnDisk = [];

    /// <summary>The names written to this run's index of used bundles.</summary>
    public readonly Dictionary<string, int> editorLoadMap = [];

    /// <summary>
    /// The bundles that could not be opened, reported once, with their last attempt. Each is forgotten when it opens or is to be
    /// downloaded.
    /// </summary>
    private readonly Dictionary<string, MissingBundle> m_MissingBundles = [];

    /// <summary>Whether the load queue is asking, which it does in every pass for each loader that waits.</summary>
    private bool m_IsQueuePass;

    /// <summary>Whether the last failure to open a bundle had been reported already, or was a wait for its download.</summary>
    private bool m_IsFailureReported;

    internal static void ReportMissing(string sentence)
    {
        if (IsShellStarting || AppConst.devModel == 1)
            Missing?.Invoke(sentence);
    }

    /// <summary>Reads the manifest and the resource maps; after an update, the new ones.</summary>
    public void OnInit()
    {
        if (AppConst.resourceMode != 0)
        {
            foreach (var name in (ReadOnlySpan<string>)[ManifestBundle, DataBundle])
            {
                if (!File.Exists(AppConst.resourcesPath + name))
                    m_AbFileCheckOnDisk.Remove(name);
            }
            _assetBundleManifest = LoadAsset<BundleManifest>(ManifestBundle, ManifestAsset, ManifestModule);
        }
        _localizationResNames = ReadMap("localizationResConfig", columns: null);
        _resmap_sprite = ReadMap("resmap_sprite", columns: 2);
        _resmap_prefab = ReadMap("resmap_prefab", columns: 2);
        _resmap_object = ReadMap("resmap_obj", columns: 2);
        _resmap_scene = ReadMap("resmap_scene", columns: 2);
    }

    /// <summary>Loads an asset and gives the module one reference, which it keeps even when the bundle lacks the asset.</summary>
    public T? LoadAsset<T>(string assetBundleName, string assetName, string moduleName) where T : StageObject
    {
        if (LoadAssetBundle(assetBundleName, moduleName, assetName, isReg: true) is not { } bundle)
        {
            if (!m_IsFailureReported)
                Debugger.LogError($"LoadAsset Error_____assetBundleName:{assetBundleName}  assetName:{assetName}  moduleName:{moduleName}");
            return null;
        }

        var asset = bundle.Load<T>(assetName);
        if (asset is null)
            Debugger.LogError("<ResourceManager> 找不到Asset :" + assetName);
        return asset;
    }

    /// <summary>Loads by resource key. With <paramref name="isTry"/>, an unknown key is not logged.</summary>
    public T? LoadAsset<T>(string assetName, int type, string? moduleName, bool isTry = false) where T : StageObject
    {
        if (string.IsNullOrEmpty(moduleName))
        {
            Debugger.LogError("<ResourceManager> 模块名不能为空，请检查！资源名：" + assetName);
            return null;
        }
        return FindEntry(assetName, type, isTry) is [not "", var bundle] && AppConst.resourceMode != 0
            ? LoadAsset<T>(bundle, assetName, moduleName)
            : null;
    }

    public T? LoadObject<T>(string reskeyname, string moduleName) where T : StageObject =>
        LoadAsset<T>(reskeyname, (int)AssetType.Other, moduleName);

    public Material? LoadMaterial(string reskeyname, string moduleName, bool isTry = false) =>
        LoadAsset<Material>(reskeyname, (int)AssetType.Other, moduleName, isTry);

    public Font? LoadFont(string reskeyname, string moduleName, bool isTry = false) =>
        LoadAsset<Font>(reskeyname, (int)AssetType.Other, moduleName, isTry);

    /// <summary>Only loads the clip; <see cref="VideoManager"/> plays one.</summary>
    public VideoClip? PlayVideo(string reskeyname, string moduleName) => LoadObject<VideoClip>(reskeyname, moduleName);

    /// <summary>Both outputs are empty for an unknown key.</summary>
    public void GetMapInfo(string assetName, int resType, ref string editorPath, ref string abName, bool isTry = false) =>
        (editorPath, abName) = FindEntry(assetName, resType, isTry) is [var path, var bundle] ? (path, bundle) : ("", "");

    public string? GetResABNameInObj(string reskeyname) => FindEntry(reskeyname, (int)AssetType.Other, isTry: false)?[1];

    /// <summary>Whether the key is in the map of that type. A type that has no map answers true.</summary>
    public bool IsHasAssets(int assetType, string assetName) =>
        !Enum.IsDefined((AssetType)assetType) || FindEntry(assetName, assetType, isTry: true) is not null;

    protected override void OnCreated() => instance = this;

    protected override void OnFrame()
    {
        DownLoadMgr.Get().Tick();
        for (var i = 0; i < LoadsPerFrame; i++)
            RunLoadPass();
        CountDownUnused();
    }

    protected override void OnDestroyed()
    {
        UnLoadPreLoad();
        ResLoader.UnloadPoolAll();
        foreach (var info in _loadedAssetBundles.Values)
            info.assetBundle.Unload(destroyAssets: false);
        _loadedAssetBundles.Clear();
        _moduleDic.Clear();
        _refCountDic.Clear();
        Bundle.Sweep();
        Debugger.Log("<ResourceManager> OnDestroy!");
    }

    /// <summary>Maps each row's first cell to the cells after it: so many of them, or all.</summary>
    private static Dictionary<string, string[]> ReadMap(string name, int? columns)
    {
        var table = new TableHandler();
        table.OpenFromData(name);
        Dictionary<string, string[]> map = [];
        for (var row = 0; row < table.GetRecordsNum(); row++)
            map.Add(table.GetValue(row, 0),
                [.. Enumerable.Range(1, columns ?? table.GetFieldsNum() - 1).Select(column => table.GetValue(row, column))]);
        return map;
    }

    private string GetResName(string key) => _localizationResNames?.GetValueOrDefault(key)?.ElementAtOrDefault(AppConst.lngType - 1) ?? key;

    private string[]? FindEntry(string key, int type, bool isTry)
    {
        if (!Enum.IsDefined((AssetType)type))
            return null;

        var map = (AssetType)type switch
        {
            AssetType.ObjectTemplate => _resmap_prefab,
            AssetType.Other => _resmap_object,
            AssetType.Scene => _resmap_scene,
            _ => _resmap_sprite,
        };
        var name = GetResName(key);
        var entry = map?.GetValueOrDefault(name);
        if (entry is null && !isTry)
            Debugger.LogError($"<ResourceManager> 映射表中没有这个资源：{name}， 语言类型为：{AppConst.lngType}");
        return entry;
    }
}
