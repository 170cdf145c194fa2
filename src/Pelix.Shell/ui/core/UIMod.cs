/// <summary>A panel: the widgets below it report to the logic modules through it, under its name.</summary>
public class UIMod : Component
{
    /// <summary>Makes image and text widgets queue their loads instead of loading at once.</summary>
    public static bool ms_isASync;

    public static readonly Dictionary<string, RedPoint> ms_RedPointDic = [];

    /// <summary>The objects under which child dialogs live.</summary>
    public SceneObject?[]? relatedChildPanelRoots;

    public SceneObject?[]? relatedGameObject;

    /// <summary>By default the object's name.</summary>
    public string uiName = "";

    public bool multiTouchEnabled;
    public Dictionary<string, List<SceneObject>> m_EffectPool = [];

    /// <summary>What the five getters load through. It must be set before they are called.</summary>
    public ResModuleUtility resUtility = null!;

    /// <summary>Registers both names and makes the second the last child of the first. The links must form a tree.</summary>
    public static void RegRedPoint(string? pName, string? cName)
    {
        var parent = Register(pName);
        if (Register(cName) is not null)
            parent?.AddChild(cName!);

        static RedPoint? Register(string? name) =>
            string.IsNullOrEmpty(name) ? null : ms_RedPointDic[name] = FindRedPoint(name) ?? new RedPoint();
    }

    public static void SetRedPoint(string? Name, bool isShow)
    {
        if (FindRedPoint(Name) is not { } point)
        {
            Debugger.LogError($"set redpoint err red name={Name} isShow={isShow}");
            return;
        }
        point.m_isShow = isShow;
        UIRoot.RefresgAllRed();
    }

    /// <summary>Shows or hides a dot by the registry; an unknown name changes nothing.</summary>
    public void OnRedEvent(string? name, SceneObject? Go) => ShowRedPoint(name, Go);

    public virtual bool InputValid() => multiTouchEnabled || Input.Touches.Length <= 1;

    /// <summary>Reports a widget's event as "UIOnEvent". The logic runs inside the call, and may close this very panel.</summary>
    public virtual void OnEvent(int eventID, int controlID, object? value) =>
        LogicEntry.Send("UIOnEvent", [eventID, controlID], uiName, value);

    public Texture? GetTexture(string reskeyname, bool isTry = false) => resUtility.LoadTexture(reskeyname, isTry);

    public StageObject? GetObject(string reskeyname, bool isTry = false) => resUtility.LoadObject(reskeyname, isTry);

    public Sprite? GetSprite(string resName, bool isTry = false) => resUtility.LoadSprite(resName, isTry);

    public SceneObject? GetPrefab(string resName, bool instantiate = true, bool isTry = false) =>
        resUtility.LoadPrefab(resName, instantiate, isTry);

    public Material? GetMaterial(string resName, bool isTry = false) => resUtility.LoadMaterial(resName, isTry);

    internal static RedPoint? FindRedPoint(string? name) => ms_RedPointDic.GetValueOrDefault(name ?? "");

    internal static void ShowRedPoint(string? name, SceneObject? dot)
    {
        if (FindRedPoint(name) is { } point)
            Utils.SafeActive(dot, point.IsShow());
    }

    protected override void OnCreated()
    {
        if (string.IsNullOrEmpty(uiName))
            uiName = Utils.NameWithoutCopyMark(this);
    }

    protected override void OnDestroyed() => LogicEntry.Send("UIOnDestroy", [], uiName);
}
