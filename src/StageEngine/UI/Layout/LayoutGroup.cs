namespace StageEngine.UI;

/// <summary>
/// Places its active children. For each axis, <see cref="Measure"/> runs from the leaves up and then <c>Arrange</c> from the top down.
/// </summary>
public abstract class LayoutGroup : LayoutController, ILayoutElement
{
    private static readonly Vector2 TopLeft = new(0, 1);

    private readonly LayoutSize[] measured = new LayoutSize[2];

    [Saved] public Padding Padding { get; set => SetLayout(ref field, value); }

    [Saved] public Alignment ChildAlignment { get; set => SetLayout(ref field, value); }

    /// <summary>The children that take part, as of the last measuring.</summary>
    protected List<RectTransform> Items { get; } = [];

    public virtual LayoutSize GetSize(int axis) => measured[axis];

    /// <summary>Works out what the group asks for along an axis.</summary>
    public virtual void Measure(int axis)
    {
        Items.Clear();
        foreach (var child in Transform.Children)
        {
            if (child is RectTransform { SceneObject.Active: true } rect
                && rect.Get<LayoutElement>() is not { IsIgnored: true, Enabled: true })
                Items.Add(rect);
        }
        measured[axis] = MeasureItems(axis);
    }

    /// <summary>Hangs a child from the top-left corner, <paramref name="offset"/> to the right of it or below it.</summary>
    protected static void PlaceItem(RectTransform item, int axis, float offset, float size)
    {
        var position = axis == 0 ? offset + (size * item.Pivot.X) : -offset - (size * (1 - item.Pivot.Y));
        item.Place(TopLeft, TopLeft, item.Pivot, item.AnchoredPosition.WithAxis(axis, position), item.SizeDelta.WithAxis(axis, size));
    }

    /// <summary>What <see cref="Items"/> need, with the padding.</summary>
    protected abstract LayoutSize MeasureItems(int axis);

    /// <summary>Where content of a given length begins, by the padding and the alignment.</summary>
    protected float StartOf(int axis, float length) =>
        Padding.Before(axis) + ((RectTransform.Rect.Size[axis] - Padding.Along(axis) - length) * ChildAlignment.ShareBefore(axis));

    protected override void OnChildrenChanged() => Layout.MarkDirty(RectTransform);
}
