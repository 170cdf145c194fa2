// Where the items lie. Along the scrolling axis no item begins before the previous one, so those in view are found by bisection.
public partial class DyncScrollView
{
    private bool ScrollsVertically => ((int)layoutType & flagScrollDirection) != 0;

    /// <summary>Works out the rectangles up to an index, and makes the content as large as they need.</summary>
    public void EnsureItemRect(int index)
    {
        if (index < measuredCount || index >= managedItems.Count)
            return;

        var size = Vector2.Zero;
        while (measuredCount <= index && RecordAt(measuredCount) is { } record)
        {
            size = Vector2.Max((itemSizeFunc?.Invoke(measuredCount) ?? defaultItemSize).FiniteOrZero(), Vector2.Zero);
            record.rect = new Rect(cursor.X, cursor.Y - size.Y, size.X, size.Y);
            largestItem = Vector2.Max(largestItem, size);
            cursor = After(cursor, size);
            measuredCount++;
        }

        Content.OrNull()?.SizeDelta = layoutType switch
        {
            ItemLayoutType.HorizontalThenVertical => new Vector2(refRect.Width, (cursor.X != 0 ? size.Y : 0) - cursor.Y),
            ItemLayoutType.VerticalThenHorizontal => new Vector2(cursor.X + (cursor.Y != 0 ? size.X : 0), refRect.Height),
            _ => Vector2.Abs(cursor),
        };
    }

    private void SetUpContent(RectTransform content)
    {
        initialized = true;
        Vertical = ScrollsVertically;
        Horizontal = !ScrollsVertically;
        StopMovement();
        content.Place(Vector2.UnitY, Vector2.UnitY, Vector2.UnitY, default, content.SizeDelta);
        if (!Canvas.IsUpdating)
            Canvas.UpdateAll();
    }

    private void MeasureView(RectTransform content)
    {
        // From the parent rather than from the content, whose coordinates lose their precision far down a long list.
        var parent = content.Parent as RectTransform ?? View;
        var view = parent == View ? View.Rect : View.RectIn(parent);
        refRect = new Rect(view.Min - parent.Rect.PointAt(Vector2.UnitY), view.Size);
        measuredView = View.Rect.Size;
    }

    private void ForgetRects()
    {
        measuredCount = 0;
        cursor = default;
        largestItem = default;
        if (managedItems.Count == 0)
            Content.OrNull()?.SizeDelta = default;
    }

    /// <summary>A line ends when another item of the same size would not fit into it.</summary>
    private Vector2 After(Vector2 corner, Vector2 size)
    {
        var below = corner with { Y = corner.Y - size.Y };
        var beside = corner with { X = corner.X + size.X };
        return layoutType switch
        {
            ItemLayoutType.Horizontal => beside,
            ItemLayoutType.VerticalThenHorizontal => below.Y - size.Y < -refRect.Height ? beside with { Y = 0 } : below,
            ItemLayoutType.HorizontalThenVertical => beside.X + size.X > refRect.Width ? below with { X = 0 } : beside,
            _ => below,
        };
    }

    private bool BeginsBeforeEndOf(Rect view, Rect item) => ScrollsVertically ? item.Top > view.Y : item.X < view.Right;

    /// <summary>The first item that would reach into the view if it were as large as the largest.</summary>
    private int FirstThatMayReach(Rect view)
    {
        var (low, high) = (0, measuredCount);
        while (low < high)
        {
            var middle = (low + high) / 2;
            var rect = managedItems[middle].rect;
            var mayReach = ScrollsVertically ? rect.Top - largestItem.Y <= view.Top : rect.X + largestItem.X >= view.X;
            (low, high) = mayReach ? (low, middle) : (middle + 1, high);
        }
        return low;
    }
}
