/// <summary>
/// Opens and closes dialogs by name. The logic modules hear of every step while it happens and may call back in,
/// so the lists are walked by copies.
/// </summary>
public partial class UIManager : Component
{
    public static UIManager? instance;

    /// <summary>The requests that wait for the frame step while <see cref="AppConst.msIsUIDealCatche"/> is on.</summary>
    public static readonly List<OpenParamC?> ms_OnOpen2CloseUILst = [];

    public UISystem? m_CurAutUISystem;
    public int m_CurIdlePopLayerIndex = 1;

    private readonly Dictionary<string, DlgSystem> _UIListByName = [];

    /// <summary>The names that were opened and not yet closed, the latest last.</summary>
    private readonly List<string> _ShowUIList = [];

    private readonly Dictionary<string, List<string>> _UIGameTypeDic = [];

    // Layers.
    public Transform? _UIRoot;

    private Transform[] _UILayerAry = [];

    public Camera? _UICamera { get; set; }

    // The stack.
    /// <summary>The full-screen dialogs and the pop-ups that stand on them, bottom first.</summary>
    private readonly List<UISystem> _UIStackList = [];

    /// <summary>The pop-ups on the top full-screen dialog, bottom first.</summary>
    private readonly List<UISystem> _OnShowPopList = [];

    /// <summary>The dialogs of each fixed level, oldest first.</summary>
    private readonly Dictionary<AutoManageLevel, List<UISystem>> _UIFixedDic = [];

    /// <summary>Opens a dialog, or brings it to the front.</summary>
    /// <param name="act">Runs before it is first shown; not when it was loaded already.</param>
    /// <param name="trs">Makes it a child dialog under this parent.</param>
    /// <param name="tp">A game type, whose dialogs <see cref="CloseGameUI"/> closes together.</param>
    public void Open(string uiName, Action<UISystem>? act = null, Transform? trs = null, string? tp = "")
    {
        if (AppConst.msIsUIDealCatche)
            ms_OnOpen2CloseUILst.Add(new OpenParamC(false, OpenParamC.Open, uiName, act, trs, tp));
        else
            DoOpen(uiName, act, trs, tp);
    }

    /// <param name="opPeek">Whether what it covered shows again. A queued close always does so.</param>
    public void Close(string uiName, bool opPeek = true)
    {
        if (AppConst.msIsUIDealCatche)
            ms_OnOpen2CloseUILst.Add(new OpenParamC(false, OpenParamC.Close, uiName, null, null, ""));
        else
            DoClose(uiName, opPeek);
    }

    public void Close(UISystem uiSystem, bool opPeek = true)
    {
        _OnShowPopList.Remove(uiSystem);
        _ShowUIList.Remove(uiSystem.uiName);
        uiSystem.OnHide(UISystem.Closed);
        uiSystem.OpChild((int)OpChildType.Close);
        OnClose(uiSystem, opPeek);
    }

    public void DoOpen(string uiName, Action<UISystem>? act = null, Transform? trs = null, string? tp = "")
    {
        if (!string.IsNullOrEmpty(tp))
        {
            _UIGameTypeDic.TryAdd(tp, []);
            MoveToEnd(_UIGameTypeDic[tp], uiName);
        }

        if (!_UIListByName.TryGetValue(uiName, out var record))
            _UIListByName[uiName] = new DlgSystem(uiName, OnDlgLoad, act, trs);
        else if (record.m_System.Exists())
            OnDealUiSys(record.m_System, uiName, trs, null);
        else
            record.Reload(uiName, OnDlgLoad, act, trs);
    }

    /// <summary>Closing a dialog that is still loading cancels the load.</summary>
    public void DoClose(string uiName, bool opPeek = true)
    {
        if (FindLoaded(uiName) is { } dialog)
            Close(dialog, opPeek);
        else
            Forget(uiName);
    }

    /// <summary>Takes the first request of that name out of the queue.</summary>
    public void RemoveRepeatOpen(string uiname)
    {
        if (ms_OnOpen2CloseUILst.FindIndex(request => request?.mzName == uiname) is >= 0 and var index)
            ms_OnOpen2CloseUILst.RemoveAt(index);
    }

    /// <summary>
    /// False when the queue reopens this full-screen dialog, or opens another after closing it; otherwise <paramref name="old"/>.
    /// </summary>
    public bool CheckNextFullOpen(string uiName, bool old) => old && !ms_OnOpen2CloseUILst
        .Where(request => request is { isUIFull: true })
        .SkipWhile(request => request!.mzName != uiName)
        .Any(request => request!.openOrClose == OpenParamC.Open);

    public bool IsUIOpen(string uiName) => FindLoaded(uiName) is { SceneObject.Active: true };

    public int GetShowUINum() => _ShowUIList.Count;

    public void OnDlgLoad(DlgSystem dlg)
    {
        var dialog = dlg.m_GameObj?.Get<UISystem>();
        if (dialog?.uiName != dlg.mz_UIName)
        {
            Debugger.LogError(dialog is null
                ? $"<UIManager> {dlg.mz_UIName} cannot be opened: there is no such template with a UISystem."
                : $"<UIManager> UI名称不一致，需要打开的是{dlg.mz_UIName}，实际得到的是：{dialog.uiName}");
            if (dialog is null)
            {
                ResourceManager.ReportMissing(
                    $"The dialog \"{dlg.mz_UIName}\" cannot open: no bundle holds a template of that name with a UISystem.");
            }
            dlg.m_GameObj?.Destroy();
            dlg.m_System = null;
            return;
        }

        dlg.m_System = dialog;
        if (dialog.autoManageLevel == AutoManageLevel.FULL)
            _UIListByName.GetValueOrDefault(dialog.Name)?.isFull = true;
        OnDealUiSys(dialog, dlg.mz_UIName, dlg.m_Trs, dlg.m_Act);
    }

    /// <summary>Puts a loaded dialog into its lists and its layer, and shows it.</summary>
    public void OnDealUiSys(UISystem uiSystem, string uiName, Transform? trs, Action<UISystem>? act)
    {
        if (trs.Exists())
        {
            LeaveLevel(uiSystem, opPeek: true);
            uiSystem.uiState = UIState.DESTROYONCLOSE;
            uiSystem.autoManageLevel = AutoManageLevel.CHILD;
        }
        OnOpen(uiSystem);
        uiSystem.Name = uiName;
        PlaceInLayer(uiSystem, trs.OrNull());
        MoveToEnd(_ShowUIList, uiName);
        act?.Invoke(uiSystem);
        try
        {
            uiSystem.OnShow();
            uiSystem.UpdateSorting();
        }
        catch (Exception e)
        {
            Debugger.LogError($"{uiName}==={e.Message}");
        }
    }

    public void UnloadUI(UISystem? uiSystem)
    {
        if (!uiSystem.Exists())
            return;

        // Out of the registry first: the report of its destruction may open the same name again.
        _UIListByName.Remove(uiSystem.uiName, out var record);
        uiSystem.Transform.SetParent(null);
        uiSystem.SceneObject.DestroyNow();
        record?.Clear();
    }

    protected override void OnCreated() => instance = this;

    protected override void OnFrame()
    {
        if (!AppConst.msIsUIDealCatche || ms_OnOpen2CloseUILst.Count == 0)
            return;

        try
        {
            while (ms_OnOpen2CloseUILst.Find(request => request is { IsTaken: false }) is { } request)
            {
                request.IsTaken = true;
                if (request.openOrClose == OpenParamC.Close)
                    DoClose(request.mzName);
                else
                    DoOpen(request.mzName, request.m_Act, request.m_Trs, request.tp);
            }
        }
        finally
        {
            // After an exception, only the requests that have not had their turn wait for the next frame.
            ms_OnOpen2CloseUILst.RemoveAll(request => request is null or { IsTaken: true });
        }
    }

    protected override void OnDestroyed()
    {
        UnloadAllUI(false);
        ms_OnOpen2CloseUILst.Clear();
        if (instance == this)
            instance = null;
        Debugger.Log("<UIManager> OnDestroy!");
    }

    private static void MoveToEnd<T>(List<T> list, T item)
    {
        list.Remove(item);
        list.Add(item);
    }

    private UISystem? FindLoaded(string uiName) => _UIListByName.GetValueOrDefault(uiName)?.m_System.OrNull();

    private void Forget(string uiName)
    {
        if (_UIListByName.Remove(uiName, out var record))
            record.Clear();
    }
}
