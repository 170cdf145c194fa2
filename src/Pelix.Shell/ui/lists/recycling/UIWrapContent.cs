/// <summary>
/// Makes a scroll view's content, laid out by a line or a grid group, a list of any length. Only the rows in view and two more have
/// items; the others are the group's padding. A unit is one row of an upright list or one column of a sideways one.
/// </summary>
/// <remarks>
/// <para>
/// The list leaves the layout to its group and lies to it only about the padding: the units before the first shown one, and
/// after the last, are padding of their length, so that the group puts the shown copies where those units belong and the
/// content has the whole list's length. Scrolling then only moves the first shown unit, <c>FirstUnitInView</c>, which is the
/// offset past the group's own padding over the pitch of a unit, and fills again the copies whose index has changed.
/// </para>
/// <para>
/// Invariants: there are as many copies as the units that fit the view and two more, times the units' width in items; the
/// copies are kept in the order of the screen and turned round as the view moves, so that one that stays in view keeps its
/// index, and the k-th shows index firstUnit times that width, plus k. The padding that the list wrote is told apart from one
/// set from outside by comparing it with what it wrote, so that a change of the group's own padding is kept and not undone.
/// The first filling waits for the end of the first frame in which the list is active, since the group has not measured before
/// then; the pitch of a unit comes from the grid's cell or the first template, and every item is taken to have it.
/// </para>
/// </remarks>
public class UIWrapContent : RectComponent
{
    private const int SpareUnits = 2;
    private const int NoIndex = -1;

    /// <summary>The templates. Copies take turns among them, and the first gives the size of all.</summary>
    [Saved] private RectTransform?[] _renderItems = [];

    /// <summary>Every copy, in the order of the screen.</summary>
    private readonly List<Slot> _newGoBak = [];

    private UIScrollView? _scrollRect;
    private LayoutGroup? _layoutGroup;
    private Padding writtenPadding;
    private int _dataNum;
    private int _constraintCount = 1;
    private int _initUnitIndex;
    private int firstUnit;
    private float _viewSize;
    private float _itemSize;
    private int _deafaultId;
    private bool _inited;
    private StepTask? starting;
    private Action<int, Transform>? _updateItemFunction;

    /// <summary>The group's padding without the rows that are not shown; null without a group.</summary>
    public Padding? InitPadding { get; private set; }

    public float Space { get; private set; }

    private int Axis => _scrollRect is { Vertical: false } ? 0 : 1;

    private bool IsMeasured => _inited && _itemSize > 0 && _layoutGroup.Exists() && _scrollRect.Exists();

    private int DataUnitCount => (int)Math.Ceiling((double)_dataNum / _constraintCount);

    private int Capacity => _initUnitIndex * _constraintCount;

    private float ContentSize => LengthOf(DataUnitCount) + InitPadding!.Value.Along(Axis);

    /// <summary>How far the content is scrolled; below 0 while it is pulled past its start.</summary>
    private float Offset => Axis == 0 ? -RectTransform.AnchoredPosition.X : RectTransform.AnchoredPosition.Y;

    private int FirstUnitInView =>
        (int)Maths.Clamp(
            MathF.Floor((Offset - InitPadding!.Value.Before(Axis)) / _itemSize), 0, Math.Max(DataUnitCount - _initUnitIndex, 0));

    /// <summary>Sets the number of entries. Before the list's first frame it is only kept.</summary>
    /// <param name="deafaultId">A tag that the events carry.</param>
    /// <param name="forceReCreate">Goes back to the start and fills every item.</param>
    /// <param name="updateItem">Also fills the items whose index stays the same.</param>
    public void SetDataNum(int dataNum, int deafaultId, bool forceReCreate, bool updateItem)
    {
        var hasShrunk = dataNum < _dataNum;
        _dataNum = Math.Max(dataNum, 0);
        _deafaultId = deafaultId;
        if (!_inited)
            return;

        if (IsMeasured && (forceReCreate || hasShrunk))
            LimitOffset(forceReCreate);
        ShowItems(refillsAll: forceReCreate || updateItem);
        if (this.Exists())
            (SceneObject.IsActiveInScene ? this : (Component?)UIManager.instance)?.StartTask(ReportInitDone());
    }

    public void UpdateAllShowItem() => ShowItems(refillsAll: true);

    /// <summary>Pads the group so that the shown units lie where they belong and the content has its full length.</summary>
    public void UpdatePadding()
    {
        if (!IsMeasured)
            return;

        var own = InitPadding!.Value;
        var start = own.Before(Axis) + (firstUnit * _itemSize);
        var end = own.Along(Axis) - own.Before(Axis) + (Math.Max(DataUnitCount - firstUnit - _initUnitIndex, 0) * _itemSize);
        _layoutGroup!.Padding = writtenPadding = Axis == 0
            ? own with { Left = start, Right = end }
            : own with { Top = start, Bottom = end };
        RectTransform.SetSize(Axis, ContentSize);
    }

    /// <summary>Measures again and fills every item, after the group's settings have changed.</summary>
    public void ForceUpdateConstraintCount()
    {
        if (!_inited)
            return;

        InitItemSpace([]);
        if (IsMeasured)
            LimitOffset(toStart: false);
        ShowItems(refillsAll: true);
    }

    /// <summary>Takes other templates, unless the array is empty, and measures the layout.</summary>
    public void InitItemSpace(RectTransform?[]? renderItems)
    {
        if (renderItems is { Length: > 0 })
            _renderItems = renderItems;
        if (!ReadLayout())
            Debugger.LogError("<UIWrapContent> {0}：缺少Layout!", Name);
    }

    /// <summary>Destroys the copies; the next filling makes new ones.</summary>
    public void DestroyOldItem()
    {
        foreach (var slot in _newGoBak)
        {
            Utils.SafeActive(slot.Item, false);
            slot.Item.SceneObject.Destroy();
        }
        _newGoBak.Clear();
    }

    /// <summary>Called for each filled item, after the event.</summary>
    public void SetUpdateItemFunction(Action<int, Transform>? func) => _updateItemFunction = func;

    protected override void OnCreated()
    {
        _scrollRect = FindInParents<UIScrollView>();
        ListWidget.PrepareView(_scrollRect);
        _scrollRect?.ValueChanged.Add(FollowView);
        ReadLayout();
    }

    protected override void OnLateFrame()
    {
        // Begun here rather than once, since hiding the list stops the task.
        if (!_inited && starting is not { IsDone: false })
            starting = StartTask(SetUp());
        // A snap moves the content after the view has reported this frame's position.
        FollowView(default);
    }

    protected override void OnDestroyed()
    {
        _inited = false;
        _newGoBak.Clear();
        _scrollRect?.ValueChanged.Remove(FollowView);
    }

    private IEnumerator SetUp()
    {
        yield return Wait.EndOfFrame;
        _inited = true;
        InitItemSpace([]);
        ShowItems(refillsAll: true);
        yield return ReportInitDone();
    }

    private IEnumerator ReportInitDone()
    {
        yield return null;
        if (this.Exists())
            _scrollRect?.Raise(UIEVENT.WRAPCONTENT_ONINITDONE, _deafaultId);
    }

    private bool ReadLayout()
    {
        _layoutGroup = Get<LayoutGroup>();
        if (_layoutGroup is null)
            return false;

        ReadPadding(_layoutGroup.Padding);
        if (_layoutGroup is GridLayoutGroup grid)
        {
            _constraintCount = Math.Max(grid.ConstraintCount, 1);
            Space = grid.Spacing[Axis];
            _itemSize = grid.Spacing[Axis] + grid.CellSize[Axis];
        }
        else if (_layoutGroup is LineLayoutGroup line)
        {
            _constraintCount = 1;
            Space = line.Spacing;
            _itemSize = line.Spacing + MeasureTemplate(line);
        }
        return true;
    }

    /// <summary>A side that is as this list wrote it holds hidden units; any other has been set from outside.</summary>
    private void ReadPadding(Padding now)
    {
        var own = InitPadding ?? now;
        var written = writtenPadding;
        InitPadding = new Padding(
            now.Left == written.Left ? own.Left : now.Left,
            now.Top == written.Top ? own.Top : now.Top,
            now.Right == written.Right ? own.Right : now.Right,
            now.Bottom == written.Bottom ? own.Bottom : now.Bottom);
        writtenPadding = now;
    }

    private float MeasureTemplate(LineLayoutGroup line)
    {
        if (_renderItems.FirstOrDefault().OrNull() is not { } template)
            return 0;

        var asked = (Axis == 0 ? line.ControlsWidth : line.ControlsHeight) ? template.Get<LayoutElement>()?.GetSize(Axis).Preferred : null;
        return asked >= 0 ? asked.Value : template.Rect.Size[Axis];
    }

    private float LengthOf(int units) => units > 0 ? (units * _itemSize) - Space : 0;

    private void LimitOffset(bool toStart)
    {
        var excess = toStart ? Offset : Offset - MathF.Max(ContentSize - _scrollRect!.View.Rect.Size[Axis], 0);
        if (!toStart && (excess <= 0 || _scrollRect!.MovementType == MovementType.Unrestricted))
            return;

        _scrollRect!.StopMovement();
        _scrollRect.ShiftContent(Axis == 0 ? new Vector2(excess, 0) : new Vector2(0, -excess));
    }

    private void FollowView(Vector2 position)
    {
        if (IsMeasured && (firstUnit != FirstUnitInView || _viewSize != _scrollRect!.View.Rect.Size[Axis]))
            ShowItems(refillsAll: false);
    }

    private void ShowItems(bool refillsAll)
    {
        if (!IsMeasured)
            return;

        _viewSize = _scrollRect!.View.Rect.Size[Axis];
        _initUnitIndex = (int)MathF.Ceiling(MathF.Max(_viewSize + Space, 0) / _itemSize) + SpareUnits;
        MakeItems(Math.Min(Capacity, _dataNum));
        var first = FirstUnitInView;
        Rotate((first - firstUnit) * _constraintCount);
        firstUnit = first;
        UpdatePadding();

        // Everything is read afresh for each item, since the logic may change the count from inside the event.
        for (var i = 0; i < _newGoBak.Count; i++)
        {
            var index = (firstUnit * _constraintCount) + i;
            index = i < Capacity && index < _dataNum ? index : NoIndex;
            if (refillsAll || _newGoBak[i].Index != index)
                Fill(_newGoBak[i], index);
        }
    }

    private void MakeItems(int count)
    {
        _newGoBak.RemoveAll(static slot => !slot.Item.Exists());
        while (_newGoBak.Count < count && _renderItems.Length > 0
            && _renderItems[_newGoBak.Count % _renderItems.Length].OrNull() is { } template)
        {
            // A template among the rows would take a place in the layout.
            if (template.Parent == Transform)
                template.SceneObject.Active = false;
            var item = template.SceneObject.Copy(Transform);
            item.Name += "_" + _newGoBak.Count;
            item.Active = false;
            _newGoBak.Add(new Slot(item.Transform));
        }
    }

    /// <summary>Brings items from one end to the other, so that those which stay in view keep their entries.</summary>
    private void Rotate(int steps)
    {
        var count = Math.Min(Capacity, _newGoBak.Count);
        if (Math.Abs(steps) >= count)
            return;

        var (from, to) = steps > 0 ? (0, count - 1) : (count - 1, 0);
        for (var i = 0; i < Math.Abs(steps); i++)
        {
            var slot = _newGoBak[from];
            slot.Item.SiblingIndex = _newGoBak[to].Item.SiblingIndex;
            _newGoBak.RemoveAt(from);
            _newGoBak.Insert(to, slot);
        }
    }

    private void Fill(Slot slot, int index)
    {
        slot.Index = index;
        slot.Item.SceneObject.Active = index != NoIndex;
        if (index == NoIndex || !_scrollRect!.uiMod.Exists())
            return;

        _scrollRect.Raise(UIEVENT.WRAPCONTENT_ONITEMUPDATE, new object[] { index, slot.Item, _deafaultId });
        if (slot.Item.Exists())
            _updateItemFunction?.Invoke(index, slot.Item);
    }

    private sealed class Slot(Transform item)
    {
        public Transform Item { get; } = item;

        /// <summary>The entry that it shows.</summary>
        public int Index { get; set; } = NoIndex;
    }
}
