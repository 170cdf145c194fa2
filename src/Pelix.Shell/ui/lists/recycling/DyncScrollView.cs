/// <summary>
/// A scroll rect over a long list of items of any sizes, with objects only for those in view. The logic gives it hooks for the count,
/// the sizes and the filling. An item is placed by its bottom-left corner, so that is where its pivot belongs.
/// </summary>
/// <remarks>
/// <para>
/// Each item has a record with its rectangle in the content's space, whose origin is the content's top-left corner. Rectangles
/// are measured lazily and in order: a cursor walks the layout, and an item is measured only once the view comes near it, so a
/// list of a million entries costs what its first screens cost. Along the scrolling axis no item begins before the one before
/// it, which is what lets the items in view be found by bisection; across it, the two wrapping layouts fill a row or column
/// before they start the next.
/// </para>
/// <para>
/// Invariants: records from 0 to <c>measuredCount</c> have their rectangles, and the content is as large as they need; only
/// records in <c>Held</c> hold an object, and those are exactly the items that overlap the view after each pass. A pass first
/// gives back the objects of the items that have left the view, so that the ones coming in reuse them; an object comes from the
/// logic's own hooks when it gave both, otherwise from the pool of template copies.
/// </para>
/// <para>
/// Quirks that callers rely on: the four critical indices are the held range and one item beyond each end, by the logic's
/// names; <see cref="UpdateData"/> ignores its argument; and an update asked for from inside a hook waits until the hook has
/// returned, since the hook may be filling the very record that the update would drop. The view is measured from the content's
/// parent, not from the content, whose coordinates lose their precision far down a long list.
/// </para>
/// </remarks>
public partial class DyncScrollView : ScrollRect
{
    /// <summary>The bit of <see cref="layoutType"/> that makes the view scroll vertically.</summary>
    public const int flagScrollDirection = 1;

    /// <summary>For want of a size hook.</summary>
    public Vector2 defaultItemSize;

    /// <summary>What items are copied from unless hooks supply them.</summary>
    public RectTransform? itemTemplate;

    public ItemLayoutType layoutType = ItemLayoutType.Vertical;
    public Action<int, RectTransform>? updateFunc;
    public Func<int, Vector2>? itemSizeFunc;
    public Func<int>? itemCountFunc;
    public Func<int, RectTransform?>? itemGetFunc;
    public Action<int, RectTransform>? itemRecycleFunc;

    /// <summary>By <see cref="CriticalItemType"/>.</summary>
    protected readonly int[] criticalItemIndex = [-1, -1, 0, -1];

    private readonly List<ItemRecord> managedItems = [];
    private readonly ItemPool itemPool = new();
    private bool initialized;
    private bool willUpdateData;

    /// <summary>True while a hook may be running: an update that it asks for waits.</summary>
    private bool isBusy;

    // Layout.
    /// <summary>The view in the content's space while the content is at its start.</summary>
    private Rect refRect;

    private Vector2 measuredView;
    private Vector2 shownAt;

    /// <summary>How many items, from the first, have their rectangles.</summary>
    private int measuredCount;

    /// <summary>The top-left corner of the next item to be measured.</summary>
    private Vector2 cursor;

    private Vector2 largestItem;

    public enum ItemLayoutType
    {
        Vertical = 1,
        Horizontal = 2,

        /// <summary>Columns, each filled from the top.</summary>
        VerticalThenHorizontal = 4,

        /// <summary>Rows, each filled from the left.</summary>
        HorizontalThenVertical = 5,
    }

    /// <summary>The indices outside which no record holds an object.</summary>
    private (int First, int Last) Held
    {
        get => (criticalItemIndex[CriticalItemType.UpToHide], criticalItemIndex[CriticalItemType.DownToHide]);
        set
        {
            (criticalItemIndex[CriticalItemType.UpToHide], criticalItemIndex[CriticalItemType.DownToHide]) = value;
            criticalItemIndex[CriticalItemType.UpToShow] = Math.Max(value.First - 1, 0);
            criticalItemIndex[CriticalItemType.DownToShow] = Math.Min(value.Last + 1, managedItems.Count - 1);
        }
    }

    public virtual void SetUpdateFunc(Action<int, RectTransform>? func) => updateFunc = func;

    public virtual void SetItemSizeFunc(Func<int, Vector2>? func) => itemSizeFunc = func;

    public virtual void SetItemCountFunc(Func<int>? func) => itemCountFunc = func;

    /// <summary>The two count only together.</summary>
    public void SetItemGetAndRecycleFunc(Func<int, RectTransform?>? getFunc, Action<int, RectTransform>? recycleFunc) =>
        (itemGetFunc, itemRecycleFunc) = getFunc is not null && recycleFunc is not null ? (getFunc, recycleFunc) : (null, null);

    public void ResetAllDelegates()
    {
        SetUpdateFunc(null);
        SetItemSizeFunc(null);
        SetItemCountFunc(null);
        SetItemGetAndRecycleFunc(null, null);
    }

    /// <summary>Counts, measures and fills again: now, or once the view is active. The argument makes no difference.</summary>
    public void UpdateData(bool immediately = true)
    {
        willUpdateData = true;
        if (!IsRunning || isBusy || !Content.Exists())
            return;

        willUpdateData = false;
        isBusy = true;
        try
        {
            if (!initialized)
                SetUpContent(Content);
            MeasureView(Content);
            CheckDataCountChange();
            EnsureItemRect(managedItems.Count - 1);
        }
        finally
        {
            isBusy = false;
        }
        UpdateCriticalItemsForce();
    }

    /// <summary>Updates, and goes back to the start.</summary>
    public void ForceUpdateData()
    {
        initialized = false;
        UpdateData();
    }

    /// <summary>Gives an object to every item in view and takes them from the others.</summary>
    public void UpdateCriticalItemsForce()
    {
        if (isBusy || !Content.Exists())
            return;

        isBusy = true;
        shownAt = Content.AnchoredPosition;
        try
        {
            ShowItemsIn(new Rect(refRect.Min - shownAt, refRect.Size));
        }
        finally
        {
            isBusy = false;
        }
    }

    /// <summary>The index after the last one in view, or the last of all.</summary>
    public int GetBottomIndex() => criticalItemIndex[CriticalItemType.DownToShow];

    /// <summary>In the content's space, whose origin is its top-left corner. Empty for an index that is no item.</summary>
    public Rect GetItemCurRectInfo(int index) => RecordAt(index)?.rect ?? default;

    /// <summary>Puts a new, unfilled object in an item's place. A previous one that a hook supplied is left to the caller.</summary>
    public RectTransform? ChangeTrf(int index)
    {
        if (RecordAt(index) is not { } record)
        {
            Debugger.LogError("ChangeTrf error:" + index + ",managedItems count=" + managedItems.Count);
            return null;
        }

        var previous = record.item;
        if (TakeObject(index, record) is not { } item)
            return null;

        if (previous is not null)
            itemPool.Return(previous);
        item.LocalScale = Vector3.One;
        item.SceneObject.Active = true;
        Place(record);
        Held = Held.Last < 0 ? (index, index) : (Math.Min(Held.First, index), Math.Max(Held.Last, index));
        return item;
    }

    /// <summary>Drops an item. The later ones keep their places until the next update.</summary>
    public void RemoveIndex(int index)
    {
        if (RecordAt(index) is not { } record)
            return;

        ReturnObject(index, record);
        managedItems.Remove(record);
        if (index < measuredCount)
            measuredCount--;
        var (first, last) = (Held.First > index ? Held.First - 1 : Held.First, Held.Last >= index ? Held.Last - 1 : Held.Last);
        Held = first <= last ? (first, last) : (-1, -1);
    }

    /// <summary>Makes a record for each item, all to be measured and filled again.</summary>
    protected virtual void CheckDataCountChange()
    {
        var count = Math.Max(itemCountFunc?.Invoke() ?? 0, 0);
        while (managedItems.Count > count)
            RemoveIndex(managedItems.Count - 1);
        managedItems.ForEach(static record => record.contentDirty = true);
        while (managedItems.Count < count)
            managedItems.Add(new ItemRecord());
        ForgetRects();
    }

    protected override void SetContentPosition(Vector2 position)
    {
        base.SetContentPosition(position);
        FollowContent();
    }

    protected override void SetNormalizedPosition(int axis, float value)
    {
        base.SetNormalizedPosition(axis, value);
        FollowContent();
    }

    protected override void OnCreated() =>
        Utils.SafeActive(itemTemplate.OrNull()?.IsWithin(Transform) == true ? itemTemplate : null, false);

    protected override void OnLateFrame()
    {
        if (willUpdateData || (initialized && measuredView != View.Rect.Size))
            UpdateData();
        base.OnLateFrame();
        FollowContent();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        initialized = false;
    }

    protected override void OnDestroyed()
    {
        managedItems.Clear();
        measuredCount = 0;
        itemPool.DestroyAll();
    }

    private ItemRecord? RecordAt(int index) => index >= 0 && index < managedItems.Count ? managedItems[index] : null;

    private void FollowContent()
    {
        if (!willUpdateData && Content.Exists() && Content.AnchoredPosition != shownAt)
            UpdateCriticalItemsForce();
    }

    private void ShowItemsIn(Rect view)
    {
        // First, so that their objects serve the items that come into view.
        for (var i = Held.First; i <= Held.Last; i++)
        {
            if (RecordAt(i) is { item: not null } record && !record.rect.Overlaps(view))
                ReturnObject(i, record);
        }

        var (first, last) = (-1, -1);
        for (var i = FirstThatMayReach(view); i < measuredCount && BeginsBeforeEndOf(view, managedItems[i].rect); i++)
        {
            if (!managedItems[i].rect.Overlaps(view))
                continue;

            first = first < 0 ? i : first;
            last = i;
            Held = (Held.Last < 0 ? i : Math.Min(Held.First, i), Math.Max(Held.Last, i));
            Show(i, managedItems[i]);
        }
        Held = (first, last);
    }

    private void Show(int index, ItemRecord record)
    {
        if ((record.item.OrNull() ?? TakeObject(index, record)) is not { } item || !record.contentDirty)
            return;

        record.contentDirty = false;
        updateFunc?.Invoke(index, item);
        Place(record);
    }

    private static void Place(ItemRecord record)
    {
        record.item.OrNull()?.SizeDelta = record.rect.Size;
        record.item.OrNull()?.LocalPosition = record.rect.Min.WithZ(0);
    }

    private RectTransform? TakeObject(int index, ItemRecord record)
    {
        var item = itemGetFunc is null ? itemPool.Take(itemTemplate, Content) as RectTransform : itemGetFunc(index);
        if (!item.Exists() || !Content.Exists())
            return null;

        if (itemGetFunc is null)
            item.Place(Vector2.UnitY, Vector2.UnitY, Vector2.Zero, default, record.rect.Size);
        item.SetParent(Content);
        // Whatever it shows is another item's.
        record.contentDirty = true;
        return record.item = item;
    }

    private void ReturnObject(int index, ItemRecord record)
    {
        var item = record.item;
        record.item = null;
        if (item is null || itemPool.Return(item) || !item.Exists())
            return;

        if (itemRecycleFunc is null)
            item.SceneObject.Active = false;
        else
            itemRecycleFunc(index, item);
    }

    /// <summary>The four indices at the edges of what is in view.</summary>
    public static class CriticalItemType
    {
        public const byte UpToHide = 0;
        public const byte DownToHide = 1;
        public const byte UpToShow = 2;
        public const byte DownToShow = 3;
    }

    private sealed class ItemRecord
    {
        public RectTransform? item;
        public Rect rect;
        public bool contentDirty = true;
    }
}
