/// <summary>A wrapping row that asks its parent for the size of a single line. Children are positioned by their own pivots.</summary>
public class CustomHorizontalLayoutGroup2 : WrappingRowGroup
{
    private protected override bool CountsLineStarts => false;

    public override void Measure(int axis)
    {
        base.Measure(axis);
        if (axis == 0)
            Wrap(places: true);
    }

    public override void Arrange(int axis)
    {
        base.Arrange(axis);
        Wrap(places: true);
    }

    private protected override Vector2 PointOf(RectTransform child) => child.Pivot;
}
