/// <summary>
/// The loading that image and text widgets share: at once through the panel's holder, or queued while <see cref="UIMod.ms_isASync"/>
/// is on. It also keeps a widget's own material while the widget is grey.
/// </summary>
internal sealed class WidgetAssets(Graphic widget)
{
    public const string ImageTag = "<UIImage>";
    public const string QueuedModule = "UIMod";
    public const string GrayMaterial = "UI_Mat_SpriteGray";

    private ResModuleUtility? _resModuleUtility;
    private ResLoader? m_Loader;
    private ResLoader? m_Loader2;
    private Material? _defaultMat;
    private bool isGray;

    /// <summary>The nearest holder; where there is none, that is logged under the widget's tag.</summary>
    public ResModuleUtility? FindHolder(string tag)
    {
        if ((_resModuleUtility = _resModuleUtility.OrNull() ?? widget.FindInParents<ResModuleUtility>()) is null)
            Debugger.LogError($"{tag} 缺少资源管理器ResModuleUtility, 名称：{widget.Name}");
        return _resModuleUtility;
    }

    /// <summary>Queues the load of the widget's sprite or font, in place of any earlier one.</summary>
    public void Queue(AssetType type, string key, string module, Action<StageObject?> loaded)
    {
        m_Loader?.Clear();
        m_Loader = ResourceManager.instance.CreateLoader(type, key, module, loaded);
    }

    /// <summary>Loads the grey material and hands it to <paramref name="apply"/>, now or later.</summary>
    public void EnterGray(Action<StageObject?> apply)
    {
        if (!isGray)
        {
            isGray = true;
            _defaultMat = widget.Material;
        }

        m_Loader2?.Clear();
        if (UIMod.ms_isASync)
            m_Loader2 = ResourceManager.instance.CreateLoader(AssetType.Other, GrayMaterial, QueuedModule, apply);
        else if (FindHolder(ImageTag) is { } holder)
            apply(holder.LoadMaterial(GrayMaterial));
    }

    /// <summary>Puts the widget's own material back, and cancels a grey one that is still on its way.</summary>
    public void LeaveGray()
    {
        m_Loader2?.Clear();
        if (isGray)
        {
            isGray = false;
            widget.Material = _defaultMat;
        }
    }

    public void Release()
    {
        m_Loader?.Clear();
        m_Loader2?.Clear();
    }
}
