/// <summary>
/// Holds a reference on the module named after its object for as long as that lives, and loads through it. Each load adds a reference.
/// </summary>
public class ResModuleUtility : Component
{
    public string moduleName = "";

    private static ResourceManager Manager => ResourceManager.instance;

    /// <summary>Loads a template in the module named after its key. An instance gets a holder; a bare template must carry one.</summary>
    public static SceneObject? LoadPrefabWithRMU(string assetName, bool instantiate = true, bool isTry = false)
    {
        var loaded = LoadTemplate(assetName, assetName, instantiate, isTry);
        if (instantiate)
            loaded?.GetOrAdd<ResModuleUtility>();
        if (loaded is null || isTry || loaded.Get<ResModuleUtility>() is not null)
            return loaded;

        Debugger.LogError($"<ResourceManager> 需要在预制体{assetName}上挂载ResModuleUtility脚本！");
        return null;
    }

    /// <summary>Without a module name, the key is the module.</summary>
    public static Texture? LoadTextureWithRMU(string assetName, string? mdName = null, bool isTry = false) =>
        Manager.LoadAsset<Texture>(assetName, (int)AssetType.Sprite, string.IsNullOrEmpty(mdName) ? assetName : mdName, isTry);

    /// <summary>Without a module name, the key is the module.</summary>
    public static StageObject? LoadObjWithRMU(string assetName, string? mdName = null, bool isTry = false) =>
        Manager.LoadAsset<StageObject>(assetName, (int)AssetType.Other, string.IsNullOrEmpty(mdName) ? assetName : mdName, isTry);

    public static void UnloadAsset(string abName, string mdName) => Manager.UnloadAssetBundle(abName, mdName);

    public static void UnloadModel(string mdName) => Manager.DelModuleRef(mdName);

    /// <summary>The sweep that this starts is a full collection too.</summary>
    public static void UnloadUnused(Action<float>? callBack = null, Action? finishDone = null) =>
        Manager.UnloadUnused(callBack, finishDone);

    public Texture? LoadTexture(string reskeyname, bool isTry = false) =>
        Manager.LoadAsset<Texture>(reskeyname, (int)AssetType.Sprite, moduleName, isTry);

    public Sprite? LoadSprite(string reskeyname, bool isTry = false) =>
        Manager.LoadAsset<Sprite>(reskeyname, (int)AssetType.Sprite, moduleName, isTry);

    /// <summary>The template, or a new instance named after the key.</summary>
    public SceneObject? LoadPrefab(string reskeyname, bool instantiate = true, bool isTry = false) =>
        LoadTemplate(reskeyname, moduleName, instantiate, isTry);

    public StageObject? LoadObject(string reskeyname, bool isTry = false) =>
        Manager.LoadAsset<StageObject>(reskeyname, (int)AssetType.Other, moduleName, isTry);

    public Material? LoadMaterial(string reskeyname, bool isTry = false) => Manager.LoadMaterial(reskeyname, moduleName, isTry);

    public Shader? LoadShader(string reskeyname, bool isTry = false) =>
        Manager.LoadAsset<Shader>(reskeyname, (int)AssetType.Other, moduleName, isTry);

    public Font? LoadFont(string reskeyname, bool isTry = false) => Manager.LoadFont(reskeyname, moduleName, isTry);

    protected override void OnCreated() => Manager.AddModuleRef(moduleName = Utils.NameWithoutCopyMark(this));

    protected override void OnDestroyed() => Manager.DelModuleRef(moduleName);

    private static SceneObject? LoadTemplate(string key, string module, bool instantiate, bool isTry)
    {
        var template = Manager.LoadAsset<SceneObject>(key, (int)AssetType.ObjectTemplate, module, isTry);
        if (template is null || !instantiate)
            return template;

        var instance = template.Copy();
        instance.Name = key;
        return instance;
    }
}
