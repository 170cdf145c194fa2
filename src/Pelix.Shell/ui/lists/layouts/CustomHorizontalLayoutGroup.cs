/// <summary>A wrapping row that asks its parent for the size of its lines. Children are positioned by the group's alignment.</summary>
public class CustomHorizontalLayoutGroup : WrappingRowGroup
{
    /// <summary>Asks for the size of a single line instead, and wraps only when heights are laid out.</summary>
    public bool isChatRoom;

    private Vector2 preferred = Vector2.One;

    private protected override bool CountsLineStarts => true;

    public override LayoutSize GetSize(int axis)
    {
        var size = base.GetSize(axis);
        return isChatRoom ? size : size with { Min = MathF.Min(size.Min, preferred[axis]), Preferred = preferred[axis] };
    }

    public override void Measure(int axis)
    {
        base.Measure(axis);
        preferred = Wrap(places: false);
    }

    public override void Arrange(int axis)
    {
        base.Arrange(axis);
        if (axis == 1 || !isChatRoom)
            preferred = Wrap(places: true);
    }

    private protected override Vector2 PointOf(RectTransform child) =>
        new(ChildAlignment.ShareBefore(0), 1 - ChildAlignment.ShareBefore(1));
}
