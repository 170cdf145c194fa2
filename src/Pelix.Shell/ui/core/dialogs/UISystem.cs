/// <summary>A panel that the <see cref="UIManager"/> opens and closes by name. It takes its child dialogs along.</summary>
public class UISystem : UIMod
{
    /// <summary>The code of "UIOnHide" for a dialog that is only covered.</summary>
    public const int Covered = 0;

    /// <summary>The code of "UIOnHide" for a dialog that is closed, or replaced by its own re-opening.</summary>
    public const int Closed = 1;

    /// <summary>The one dialog that is reported anew each time it is shown.</summary>
    private const string MessageDialog = "DlgMessage";

    public UIState uiState = UIState.DESTROYONCLOSE;
    public AutoManageLevel autoManageLevel = AutoManageLevel.POP;
    public bool isShow;

    private bool _isOpen;

    public bool IsDestroy { get; private set; }

    public void OnShow()
    {
        if (IsDestroy || (_isOpen && uiName != MessageDialog))
            return;

        _isOpen = true;
        SceneObject.Active = true;
        LogicEntry.Send("UIOnShow", [], uiName);
        // The logic may have closed it again from inside the report.
        if (_isOpen)
            OpChild((int)OpChildType.Show);
    }

    public void OnHide(int Code)
    {
        if (!_isOpen)
            return;

        _isOpen = false;
        OpChild((int)OpChildType.Hide);
        SceneObject.Active = false;
        LogicEntry.Send("UIOnHide", [Code], uiName);
    }

    /// <summary>Applies an <see cref="OpChildType"/> to the first dialog under each child root.</summary>
    public void OpChild(int tp)
    {
        foreach (var root in relatedChildPanelRoots ?? [])
        {
            if (root.OrNull()?.FindInChildren<UISystem>(includeInactive: true) is not { } child)
                continue;

            switch ((OpChildType)tp)
            {
                case OpChildType.Close: UIManager.instance?.Close(child); break;
                case OpChildType.Show: child.OnShow(); break;
                case OpChildType.Hide: child.OnHide(Covered); break;
            }
        }
    }

    /// <summary>Tells the sorting components inside about the order of the dialog's layer.</summary>
    public void UpdateSorting()
    {
        if (Transform.Parent?.Get<Canvas>() is { } layer)
            SceneObject.SendDown(nameof(UISort.SetSortGroup), layer.SortingOrder);
    }

    /// <summary>What a sorting component sends upwards when it is enabled.</summary>
    public void ReUpdateSorting() => UpdateSorting();

    protected override void OnCreated()
    {
        base.OnCreated();
        isShow = false;
    }

    protected override void OnDestroyed()
    {
        IsDestroy = true;
        base.OnDestroyed();
    }
}
