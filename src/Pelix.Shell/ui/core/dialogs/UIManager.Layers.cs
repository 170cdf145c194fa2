// Where dialogs hang: layer 0 holds the full-screen ones, the next ones the pop-ups, and the last five the fixed levels.
public partial class UIManager
{
    public EventSystem eventSystem => EventSystem.Current;

    private int LastPopLayer => _UILayerAry.Length - 4;

    public Transform? GetUIRoot() => _UIRoot;

    public Canvas? GetCanvas() => _UIRoot?.Get<Canvas>();

    public Camera? GetUICamera() => _UICamera;

    public void SetBg(bool enable) => UIRoot.instance!.Objs[UIRoot.Background]!.Active = enable;

    /// <summary>-1 for a child dialog. A pop-up gets the layer above those already shown.</summary>
    public int GetLayer(UISystem uis) => uis.autoManageLevel switch
    {
        AutoManageLevel.FULL => 0,
        AutoManageLevel.CHILD => -1,
        >= AutoManageLevel.FIXED1 and <= AutoManageLevel.FIXED5 => _UILayerAry.Length - 1 - (AutoManageLevel.FIXED5 - uis.autoManageLevel),
        _ => Math.Min(_OnShowPopList.Count + 1, LastPopLayer),
    };

    /// <summary>Moves the shown pop-ups down into the layers from 1 on.</summary>
    public void ResetPopListLayerInfo()
    {
        for (var i = 0; i < _OnShowPopList.Count; i++)
        {
            SetUIParent(_OnShowPopList[i], _UILayerAry[Math.Min(i + 1, LastPopLayer)]);
            _OnShowPopList[i].UpdateSorting();
        }
    }

    public void SetUIParent(UISystem uis, Transform trs)
    {
        uis.Transform.SetParent(trs);
        uis.Transform.LocalScale = Vector3.One;
        uis.Transform.LocalPosition = Vector3.Zero;
    }

    protected override void OnStarted()
    {
        _UILayerAry = [.. UIRoot.instance!.m_LayerTrs];
        _UICamera = UIRoot.instance.Transform.Find(UIRoot.CameraName)?.Get<Camera>();
        _UICamera?.AllowsHdr = false;
    }

    private void PlaceInLayer(UISystem dialog, Transform? parent)
    {
        var isPopup = dialog.autoManageLevel == AutoManageLevel.POP;
        if (isPopup)
            ResetPopListLayerInfo();

        var layer = GetLayer(dialog);
        if (isPopup)
            _OnShowPopList.Add(dialog);
        if ((layer >= 0 ? _UILayerAry[layer] : parent) is { } place)
            SetUIParent(dialog, place);
    }
}
