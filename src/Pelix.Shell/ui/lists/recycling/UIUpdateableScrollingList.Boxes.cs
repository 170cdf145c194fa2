using System.Globalization;

// The ring of boxes. Positions are anchored y values, which grow upwards.
public partial class UIUpdateableScrollingList
{
    public enum BoxPositionState
    {
        Nothing,
        JumpToTop,
        JumpToBottom,
    }

    private float Pitch => itemHeight + itemSpace;

    private float FooterHeight => itemNoMore.OrNull() is RectTransform { SceneObject.Active: true } footer ? footer.Rect.Height : 0;

    /// <summary>Where row 0 is, or would be if it had a box.</summary>
    private float FirstItemPos => PositionOf(0);

    private float LastItemPos => PositionOf(maxContentIndex);

    /// <summary>The box with the lowest index.</summary>
    private ScrollingItem? Head
    {
        get
        {
            ScrollingItem? head = null;
            foreach (var box in itemList)
            {
                if (box.index == head?.index)
                    Debugger.LogError("元素的序号设定不对");
                if (head is null || box.index < head.index)
                    head = box;
            }
            return head;
        }
    }

    /// <summary>Moves every box, and has those filled that come round for another row.</summary>
    public void UpdateBoxes(float movementValue)
    {
        var movement = Maths.FiniteOrZero(AlignProcess?.Invoke(virtualPos, movementValue) ?? movementValue);
        virtualPos += movement;
        if (movement == 0)
            return;

        foreach (var box in itemList)
        {
            var laps = Move(box, movement);
            box.index += laps * itemList.Count;
            if (laps != 0)
                _itemNeedUpdated.Add(box);
        }
        PlaceFooter();

        // In the order in which they come into view. They are taken from the end, since the logic may move the list from inside the event.
        _itemNeedUpdated.Sort(movement > 0 ? static (a, b) => b.index.CompareTo(a.index) : static (a, b) => a.index.CompareTo(b.index));
        while (_itemNeedUpdated is [.., var box])
        {
            _itemNeedUpdated.RemoveAt(_itemNeedUpdated.Count - 1);
            Refresh(box);
        }
    }

    /// <summary>Moves one box, round to the other end if it passes a limit. Its index is left to the caller.</summary>
    public BoxPositionState UpdateLocalTransform(ScrollingItem box, float deltaPos) => Move(box, deltaPos) switch
    {
        > 0 => BoxPositionState.JumpToBottom,
        < 0 => BoxPositionState.JumpToTop,
        _ => BoxPositionState.Nothing,
    };

    /// <summary>Gives the number of times that it has gone round, counted upwards.</summary>
    private int Move(ScrollingItem box, float distance)
    {
        var y = box.item.AnchoredPosition.Y + distance;
        var span = anchorTopPos - anchorBottomPos;
        var laps = span <= 0 ? 0
            : y > anchorTopPos ? (int)MathF.Ceiling((y - anchorTopPos) / span)
            : y < anchorBottomPos ? (int)MathF.Floor((y - anchorBottomPos) / span)
            : 0;
        box.item.AnchoredPosition =
            box.item.AnchoredPosition with { Y = (float)(box.item.AnchoredPosition.Y + (distance - ((double)laps * span))) };
        return laps;
    }

    private float PositionOf(int index) => Head is { } head ? head.item.AnchoredPosition.Y - (Pitch * (index - head.index)) : 0;

    private void BuildIfNeeded()
    {
        if (!_inited)
            Rebuild();
    }

    /// <summary>Makes boxes for the present height. The rows stay where they were, measured from the top.</summary>
    private void Rebuild()
    {
        _inited = true;
        if (item.OrNull() is not RectTransform template)
        {
            Debugger.LogError(Name + " 元素未设定!");
            return;
        }
        if (template.Rect.Height <= 0 || template.Rect.Height + itemSpace < 1)
        {
            Debugger.LogError(Name + " 元素尺寸不合理!");
            return;
        }

        var (headIndex, headOffset) = Head is { } head ? (head.index, head.item.AnchoredPosition.Y - firstItemAlignPos) : default;
        if (itemList.Count > 0)
            Debugger.Log("容器尺寸变化");
        itemList.ForEach(box => box.item.SceneObject.DestroyNow());
        itemList.Clear();

        MakeBoxes(template);
        PlaceBoxes(headIndex, firstItemAlignPos + headOffset);
        KeepRowsInView();
        RefreshBoxes();
    }

    /// <summary>Adds boxes until one begins below the view.</summary>
    private void MakeBoxes(RectTransform template)
    {
        anchorHeight = RectTransform.Rect.Height;
        itemHeight = template.Rect.Height;
        Utils.SafeActive(template, false);
        do
        {
            var box = (RectTransform)template.SceneObject.Copy(Transform).Transform;
            box.LocalScale = Vector3.One;
            // Where the template is among the indicators, so that those after it stay on top.
            if (template.Parent == Transform)
                box.SiblingIndex = template.SiblingIndex + 1 + itemList.Count;
            itemList.Add(new ScrollingItem { item = box });
        }
        while (itemSpace + ((itemList.Count - 1) * Pitch) <= anchorHeight);

        var belowPivot = itemHeight * template.Pivot.Y;
        anchorTopPos = (anchorHeight / 2) + belowPivot;
        anchorBottomPos = anchorTopPos - (itemList.Count * Pitch);
        firstItemAlignPos = anchorTopPos - Pitch;
        lastItemAlignPos = itemSpace - (anchorHeight / 2) + belowPivot;
    }

    private void PlaceBoxes(int headIndex, float headPos)
    {
        foreach (var (i, box) in itemList.Index())
        {
            box.index = headIndex + i;
            box.item.AnchoredPosition = new Vector2(0, headPos - (i * Pitch));
        }
        PlaceFooter();
    }

    /// <summary>
    /// After the rows have become fewer or the view taller: settling back from far beyond the end would show nothing for long.
    /// </summary>
    private void KeepRowsInView()
    {
        if (itemList.Count == 0 || !hasContent)
            return;

        if (LastItemPos > anchorTopPos)
        {
            var headIndex = Math.Max(maxContentIndex - itemList.Count + 2, 0);
            var before = FirstItemPos;
            PlaceBoxes(headIndex, firstItemAlignPos);
            virtualPos += FirstItemPos - before;
        }
        if (!draging && !releasing && MathF.Abs(GetAlignment()) >= 1)
            Settle();
    }

    /// <summary>The footer follows the last row, or it would show through the gaps between all the others.</summary>
    private void PlaceFooter()
    {
        if (itemNoMore.OrNull() is not RectTransform { SceneObject.Active: true } footer || footer.Parent != Transform)
            return;

        var top = RectTransform.Rect.Y + MathF.Max(LastItemPos - lastItemAlignPos, -anchorHeight);
        footer.LocalPosition = footer.LocalPosition with { Y = top - footer.Rect.Top };
    }

    private void RefreshBoxes()
    {
        for (var i = 0; i < itemList.Count; i++)
            Refresh(itemList[i]);
    }

    private void Refresh(ScrollingItem box)
    {
        if (!box.item.Exists())
            return;

        var hasRow = hasContent && box.index >= 0 && box.index <= maxContentIndex;
        box.item.Name = string.Create(CultureInfo.InvariantCulture, $"item_{box.index}");
        box.item.SceneObject.Active = hasRow;
        if (hasRow)
            Raise(UIEVENT.UI_UPDATE_LIST_ONINIT_ITEM, box.index, box.item);
    }

    public class ScrollingItem
    {
        /// <summary>The row that the box stands for; it may lie before the first or after the last.</summary>
        public int index;

        public RectTransform item = null!;
    }
}
