namespace StageEngine.UI;

/// <summary>Places its children in one row or one column.</summary>
public abstract class LineLayoutGroup(int mainAxis) : LayoutGroup
{
    [Saved] public float Spacing { get; set => SetLayout(ref field, value); }

    /// <summary>Whether the group sets its children's widths from what they ask for; otherwise they keep their own.</summary>
    [Saved] public bool ControlsWidth { get; set => SetLayout(ref field, value); }

    [Saved] public bool ControlsHeight { get; set => SetLayout(ref field, value); }

    /// <summary>Whether every child takes a share of the spare width, flexible or not.</summary>
    [Saved] public bool ExpandsWidth { get; set => SetLayout(ref field, value); }

    [Saved] public bool ExpandsHeight { get; set => SetLayout(ref field, value); }

    /// <summary>0 for a row, 1 for a column.</summary>
    public int MainAxis { get; } = mainAxis;

    public override void Arrange(int axis)
    {
        var room = RectTransform.Rect.Size[axis];
        if (axis != MainAxis)
        {
            foreach (var item in Items)
            {
                var asked = SizeOf(item, axis);
                var cell = Maths.Clamp(room - Padding.Along(axis), asked.Min, asked.Flexible > 0 ? float.MaxValue : asked.Preferred);
                PlaceInCell(item, axis, StartOf(axis, cell), cell);
            }
            return;
        }

        // Everything gets its least size, then grows alike towards its preferred one; what is left goes by weight.
        var total = MeasureItems(axis);
        var growth = total.Preferred > total.Min ? Maths.ShareOf(total.Min, total.Preferred, room) : 1;
        var spare = MathF.Max(room - total.Preferred, 0);
        var offset = spare > 0 && total.Flexible == 0 ? StartOf(axis, total.Preferred - Padding.Along(axis)) : Padding.Before(axis);
        foreach (var item in Items)
        {
            var asked = SizeOf(item, axis);
            var cell = Maths.Lerp(asked.Min, asked.Preferred, growth) + (total.Flexible > 0 ? spare * asked.Flexible / total.Flexible : 0);
            PlaceInCell(item, axis, offset, cell);
            offset += cell + Spacing;
        }
    }

    protected override LayoutSize MeasureItems(int axis)
    {
        var total = Vector3.Zero;
        foreach (var item in Items)
        {
            var (min, preferred, flexible) = SizeOf(item, axis);
            total = axis == MainAxis
                ? total + new Vector3(min, preferred, flexible)
                : Vector3.Max(total, new Vector3(min, preferred, flexible));
        }
        var around = Padding.Along(axis) + (axis == MainAxis ? Spacing * Math.Max(Items.Count - 1, 0) : 0);
        return new LayoutSize(total.X + around, total.Y + around, total.Z);
    }

    private bool Controls(int axis) => axis == 0 ? ControlsWidth : ControlsHeight;

    private LayoutSize SizeOf(RectTransform item, int axis)
    {
        var own = MathF.Max(item.SizeDelta[axis], 0);
        var asked = Controls(axis) ? Layout.GetSize(item, axis) : new LayoutSize(own, own, 0);
        return (axis == 0 ? ExpandsWidth : ExpandsHeight) ? asked with { Flexible = MathF.Max(asked.Flexible, 1) } : asked;
    }

    private void PlaceInCell(RectTransform item, int axis, float offset, float cell)
    {
        var size = Controls(axis) ? cell : item.SizeDelta[axis];
        PlaceItem(item, axis, offset + ((cell - size) * ChildAlignment.ShareBefore(axis)), size);
    }
}
