// Which dialogs cover which.
public partial class UIManager
{
    /// <summary>Enters a dialog in the stack or its fixed level, and hides what it covers.</summary>
    public void OnOpen(UISystem uiSystem)
    {
        if (uiSystem.autoManageLevel is AutoManageLevel.FULL or AutoManageLevel.POP)
        {
            Push(uiSystem);
        }
        else if (FixedListOf(uiSystem) is { } level)
        {
            level.Remove(uiSystem);
            Cover(level.LastOrDefault());
            level.Add(uiSystem);
        }
    }

    /// <summary>Takes a dialog out of the stack or its fixed level, and unloads it unless it is to be kept.</summary>
    public void OnClose(UISystem uiSystem, bool opPeek = true)
    {
        LeaveLevel(uiSystem, opPeek);
        if (uiSystem.uiState == UIState.DESTROYONCLOSE)
            UnloadUI(uiSystem);
    }

    /// <summary>Shows the top full-screen dialog and its pop-ups again, the topmost first.</summary>
    public void OpenPeek()
    {
        if (_UIStackList.Count == 0)
            return;

        var uncovered = _UIStackList[Math.Max(_UIStackList.FindLastIndex(IsFull), 0)..];
        _OnShowPopList.Clear();
        _OnShowPopList.AddRange(uncovered.Where(dialog => !IsFull(dialog)));
        foreach (var dialog in Enumerable.Reverse(uncovered).Where(_UIStackList.Contains))
            dialog.OnShow();
    }

    public void ClearStack()
    {
        while (_UIStackList is [var bottom, ..])
        {
            Close(bottom, opPeek: false);
            _UIStackList.Remove(bottom);
        }
    }

    /// <summary>Closes every loaded dialog, and uncovers none.</summary>
    public void CloseAllUI()
    {
        EmptyLists();
        foreach (var record in _UIListByName.Values.ToList())
        {
            if (record.m_System.Exists())
                Close(record.m_System);
        }
    }

    /// <summary>Destroys every dialog and cancels every load. A failure is logged and stops nothing; the argument is not used.</summary>
    public void UnloadAllUI(bool cacheBlur = false)
    {
        EmptyLists();
        foreach (var name in _UIListByName.Keys.ToList())
        {
            if (FindLoaded(name) is { } dialog)
                Discard(dialog);
            Forget(name);
        }
    }

    public void CloseGameUI(string? tp)
    {
        if (!string.IsNullOrEmpty(tp) && _UIGameTypeDic.Remove(tp, out var names))
            names.ForEach(name => Close(name, opPeek: false));
    }

    private static bool IsFull(UISystem dialog) => dialog.autoManageLevel == AutoManageLevel.FULL;

    private static void Cover(UISystem? dialog)
    {
        if (dialog.OrNull() is { SceneObject.Active: true })
            dialog!.OnHide(UISystem.Covered);
    }

    private static void Discard(UISystem dialog)
    {
        try
        {
            dialog.Transform.SetParent(null);
            dialog.OnHide(UISystem.Closed);
        }
        catch (Exception e)
        {
            Debugger.LogException(e);
        }
        Debugger.LogWarning("ClearUI___" + dialog.Name);
        dialog.SceneObject.DestroyNow();
    }

    private void Push(UISystem dialog)
    {
        // Opened again, it first leaves its old place, and the pop-ups that stood on it are closed.
        if (_UIStackList.Contains(dialog))
        {
            foreach (var leaving in PopupsOn(dialog).Prepend(dialog))
            {
                _UIStackList.Remove(leaving);
                _OnShowPopList.Remove(leaving);
                leaving.OnHide(UISystem.Closed);
                if (leaving != dialog)
                    OnClose(leaving);
            }
        }
        if (IsFull(dialog))
        {
            _OnShowPopList.Clear();
            Enumerable.Reverse(_UIStackList).ToList().ForEach(Cover);
        }
        MoveToEnd(_UIStackList, dialog);
    }

    private void LeaveLevel(UISystem dialog, bool opPeek)
    {
        if (FixedListOf(dialog) is { } level)
        {
            // Only a dialog that stood in its level uncovers the one before it.
            if (level.Remove(dialog))
                level.LastOrDefault()?.OnShow();
            return;
        }

        var wasOnTop = _UIStackList.FindLast(IsFull) == dialog;
        var popups = PopupsOn(dialog);
        _UIStackList.Remove(dialog);
        _OnShowPopList.Remove(dialog);
        popups.ForEach(popup => Close(popup));
        if (opPeek && wasOnTop && CheckNextFullOpen(dialog.Name, true))
            OpenPeek();
    }

    private List<UISystem> PopupsOn(UISystem dialog) =>
        IsFull(dialog) ? [.. _UIStackList.SkipWhile(entry => entry != dialog).Skip(1).TakeWhile(entry => !IsFull(entry))] : [];

    private List<UISystem>? FixedListOf(UISystem dialog)
    {
        if (dialog.autoManageLevel is < AutoManageLevel.FIXED1 or > AutoManageLevel.FIXED5)
            return null;

        _UIFixedDic.TryAdd(dialog.autoManageLevel, []);
        return _UIFixedDic[dialog.autoManageLevel];
    }

    private void EmptyLists()
    {
        _OnShowPopList.Clear();
        _UIStackList.Clear();
        _ShowUIList.Clear();
        _UIFixedDic.Clear();
    }
}
