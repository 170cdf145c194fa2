/// <summary>A row of tabs, copied from its hidden first child, of which one is selected.</summary>
public class UITab : Component
{
    /// <summary>The first child, with a <see cref="UIToggle"/>.</summary>
    public SceneObject template = null!;

    private readonly List<Toggle> _toggleList = [];

    /// <summary>Counts while there is no count callback.</summary>
    [Saved] private int _tabCount;

    private int _curSelIdx;
    private Action<int, RectTransform, bool>? _updateFunc;
    private Func<int>? _itemCountFunc;

    /// <summary>The callback fills a tab: it gets the index, the tab and whether that is selected.</summary>
    public void SetUpdateItemFunc(Action<int, RectTransform, bool>? updateFunc) => _updateFunc = updateFunc;

    public void SetItemCountFunc(Func<int>? itemCountFunc) => _itemCountFunc = itemCountFunc;

    /// <summary>Destroys all tabs and makes them anew.</summary>
    public void ReInitTab(int selIdx)
    {
        PrepareTemplate();
        ClearTabItem();
        _tabCount = _itemCountFunc?.Invoke() ?? _tabCount;
        _curSelIdx = selIdx;
        for (var i = 0; i < _tabCount; i++)
        {
            var toggle = template.Copy(Transform).Get<Toggle>()!;
            toggle.SetWithoutNotice(false);
            toggle.SceneObject.Active = true;
            toggle.IsOn = i == selIdx;
            _toggleList.Add(toggle);
            UpdateTab(i);
        }
    }

    /// <summary>Selects another tab, and updates it and then the one that was selected.</summary>
    public void SwitchToggle(int index)
    {
        if (index < 0 || index >= _toggleList.Count || index == _curSelIdx)
            return;

        (var old, _curSelIdx) = (_curSelIdx, index);
        // A click has switched it on already, and a group switches nothing off while it is hidden.
        _toggleList[index].IsOn = true;
        _toggleList.ElementAtOrDefault(old)?.IsOn = false;
        UpdateTab(index);
        UpdateTab(old);
    }

    public void ClearTabItem()
    {
        _toggleList.Clear();
        for (var i = Transform.ChildCount - 1; i > 0; i--)
            Transform.GetChild(i).SceneObject.DestroyNow();
    }

    protected override void OnCreated() => PrepareTemplate();

    protected override void OnDestroyed()
    {
        _toggleList.Clear();
        _tabCount = 0;
        _curSelIdx = 0;
        _updateFunc = null;
        _itemCountFunc = null;
    }

    private void PrepareTemplate()
    {
        template.Active = false;
        (template.Get<Toggle>() ?? template.Add<UIToggle>()).Group = SceneObject.GetOrAdd<ToggleGroup>();
    }

    private void UpdateTab(int index)
    {
        if (_toggleList.ElementAtOrDefault(index) is { } toggle)
            _updateFunc?.Invoke(index, toggle.RectTransform, toggle.IsOn);
    }
}
