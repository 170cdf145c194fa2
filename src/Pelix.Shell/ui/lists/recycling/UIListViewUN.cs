/// <summary>
/// An upright list of items of uneven height. Entries are made and measured one at a time, and one that is out of sight gives up
/// its item for an empty rect of the same height.
/// </summary>
public class UIListViewUN : ListWidget
{
    private const float RecordedWidth = 100;

    /// <summary>The templates.</summary>
    public Transform?[] mModelLst = [];

    private readonly List<LstItem> mInfoLst = [];
    private readonly Queue<RectTransform> mEmptyTrsPool = [];
    private readonly List<int> mNeedUpdateLst = [];
    private ScrollRect? _scrollRect;
    private int mDealIndex;
    private (LstItem Entry, LstItemComp Item)? creating;
    private (LstItem Entry, LstItemComp Item)? refreshing;

    /// <summary>Holds items unseen while they are measured: beside the list, so that they have its width and find its dialog.</summary>
    private RectTransform? workbench;

    /// <summary>Appends an entry, which is created in a later frame.</summary>
    public void AddItem(LstItem? I)
    {
        if (I is not null)
            mInfoLst.Add(I);
    }

    /// <summary>Has an entry filled and measured again.</summary>
    public void ResetOneItem(int Index)
    {
        mNeedUpdateLst.Remove(Index);
        // An entry that is still to be created will be filled then.
        if (Index >= 0 && Index < mDealIndex)
            mNeedUpdateLst.Add(Index);
    }

    protected override void OnCreated()
    {
        _scrollRect = FindInParents<ScrollRect>();
        _scrollRect?.Content.OrNull()?.Pivot = Vector2.UnitY;
        _scrollRect?.ValueChanged.Add(UpdateSight);
        foreach (var model in mModelLst.Where(model => model.OrNull()?.Parent == Transform))
            Utils.SafeActive(model, false);
    }

    protected override void OnFrame()
    {
        if (creating is var (created, item))
            FinishCreating(created, item);
        else if (mDealIndex < mInfoLst.Count)
            BeginCreating(mDealIndex++);

        if (refreshing is var (refreshed, measured))
            FinishRefreshing(refreshed, measured);
        else if (mNeedUpdateLst is [var index, ..] && mInfoLst[index] != creating?.Entry)
            BeginRefreshing(index);
    }

    protected override void OnDestroyed()
    {
        _scrollRect?.ValueChanged.Remove(UpdateSight);
        workbench?.SceneObject.Destroy();
        mInfoLst.Clear();
        mNeedUpdateLst.Clear();
        creating = null;
        refreshing = null;
    }

    private static LstItemComp? ItemOf(LstItem entry) => entry.Trs.OrNull()?.Get<LstItemComp>();

    private static bool IsMeasured(LstItemComp item) => !item.Exists() || item.IsOK() || !item.SceneObject.Active;

    private static void RecordSize(LstItem entry, LstItemComp item)
    {
        if (item.Exists() && item.SceneObject.Active)
            entry.Size = new Vector2(RecordedWidth, Utils.GetPreferredSize(item.RectTransform, 1));
    }

    /// <summary>A placeholder asks for its height both ways, since the list's group may or may not control heights.</summary>
    private static void ApplySize(LstItem entry)
    {
        if (entry.Trs.OrNull() is not RectTransform row)
            return;

        row.SetSize(1, entry.Size.Y);
        if (ItemOf(entry) is null)
        {
            row.SizeDelta = entry.Size;
            row.SceneObject.GetOrAdd<LayoutElement>().PreferredHeight = entry.Size.Y;
        }
    }

    private void BeginCreating(int position)
    {
        var entry = mInfoLst[position];
        if (MakeItem(entry, Workbench()) is not { } item)
        {
            Debugger.LogError($"<UIListViewUN> {Name} has no template {entry.ModelIndex}.");
            return;
        }

        Log.Info("OnUpdateIndex=" + position);
        entry.Trs = item.Transform;
        creating = (entry, item);
        Raise(UIEVENT.UILISTUN_ONINIT_ITEM, entry.Index, item.Transform);
    }

    private void FinishCreating(LstItem entry, LstItemComp item)
    {
        if (!IsMeasured(item))
            return;

        creating = null;
        if (!item.Exists())
            return;

        RecordSize(entry, item);
        item.Transform.SetParent(Transform);
        item.Transform.LocalPosition = Vector3.Zero;
        ApplySize(entry);
        Layout.RebuildNow(RectTransform);
        var isInSight = IsInSight(entry);
        Log.Info((isInSight ? "可见=" : "不可见=") + entry.Index);
        if (!isInSight)
            GiveUpItem(entry);
    }

    private void BeginRefreshing(int position)
    {
        mNeedUpdateLst.RemoveAt(0);
        var entry = mInfoLst[position];
        if (!entry.Trs.Exists() || (ItemOf(entry) ?? MakeItem(entry, Workbench())) is not { } item)
            return;

        refreshing = (entry, item);
        Raise(UIEVENT.UILISTUN_ONREFRESH_ITEM, position, item.Transform);
        item.OrNull()?.UpdateRebuild();
    }

    private void FinishRefreshing(LstItem entry, LstItemComp item)
    {
        if (!IsMeasured(item))
            return;

        refreshing = null;
        RecordSize(entry, item);
        if (item.Transform != entry.Trs)
            item.SceneObject.DestroyNow();
        ApplySize(entry);
        Layout.RebuildNow(RectTransform);
        if (!IsInSight(entry))
            Log.Info("更新不可见=" + entry.Index);
        UpdateSight(default);
    }

    private void UpdateSight(Vector2 position)
    {
        for (var i = 0; i < mInfoLst.Count; i++)
        {
            var entry = mInfoLst[i];
            var item = ItemOf(entry);
            var isBeingMeasured = item is not null && (item == creating?.Item || item == refreshing?.Item);
            if (isBeingMeasured || !entry.Trs.Exists() || IsInSight(entry) == (item is not null))
                continue;

            if (item is null)
                RestoreItem(entry);
            else
                GiveUpItem(entry);
        }
    }

    private bool IsInSight(LstItem entry)
    {
        if (entry.Trs.OrNull() is not RectTransform row)
            return false;

        var center = RectTransform.AnchoredPosition.Y + row.LocalPosition.Y + row.Rect.Center.Y;
        var viewHeight = _scrollRect.OrNull()?.RectTransform.Rect.Height ?? float.PositiveInfinity;
        return center + (entry.Size.Y / 2) >= -viewHeight && center - (entry.Size.Y / 2) <= 0;
    }

    private void RestoreItem(LstItem entry)
    {
        if (MakeItem(entry, Transform) is not { } item)
            return;

        var placeholder = Swap(entry, item.RectTransform);
        placeholder.SceneObject.Active = false;
        placeholder.SetParent(Workbench());
        mEmptyTrsPool.Enqueue(placeholder);
        Raise(UIEVENT.UILISTUN_ONREFRESH_ITEM, entry.Index, item.Transform);
    }

    private void GiveUpItem(LstItem entry)
    {
        var placeholder = (mEmptyTrsPool.TryDequeue(out var idle) ? idle.OrNull() : null)
            ?? SceneObject.CreateRect("Placeholder", Transform).RequireRect();
        placeholder.SetParent(Transform);
        placeholder.SceneObject.Active = true;
        Swap(entry, placeholder).SceneObject.DestroyNow();
    }

    /// <summary>Puts a child of the list where the entry's present one is, and gives that one.</summary>
    private static RectTransform Swap(LstItem entry, RectTransform row)
    {
        var old = (RectTransform)entry.Trs!;
        entry.Trs = row;
        row.SiblingIndex = old.SiblingIndex;
        ApplySize(entry);
        row.LocalPosition = (old.LocalPosition.XY() + old.Rect.Center - row.Rect.Center).WithZ(0);
        return old;
    }

    private LstItemComp? MakeItem(LstItem entry, Transform parent)
    {
        if (mModelLst.ElementAtOrDefault(entry.ModelIndex).OrNull() is not { } model)
            return null;

        var copy = model.SceneObject.Copy(parent);
        var item = copy.GetOrAdd<LstItemComp>();
        item.Index = entry.Index;
        copy.Transform.LocalScale = Vector3.One;
        copy.Active = true;
        // The list's group reads a size from the size delta, which holds one only where the anchors do not stretch.
        item.RectTransform.Place(Vector2.UnitY, Vector2.UnitY, item.RectTransform.Pivot, default, item.RectTransform.Rect.Size);
        // Text wraps by its width, so an item is measured at the width that the list will give it.
        if (Get<LayoutGroup>() is LineLayoutGroup { ControlsWidth: true, ExpandsWidth: true } column)
            item.RectTransform.SetSize(0, RectTransform.Rect.Width - column.Padding.Along(0));
        return item;
    }

    private RectTransform Workbench()
    {
        if (workbench.Exists())
            return workbench;

        var bench = SceneObject.CreateRect("Workbench", Transform.Parent ?? Transform);
        var cover = bench.Add<CanvasGroup>();
        cover.Alpha = 0;
        cover.TakesHits = false;
        bench.Add<LayoutElement>().IsIgnored = true;
        workbench = bench.RequireRect();
        workbench.FillParent();
        return workbench;
    }
}
