/// <summary>
/// A row that goes on in a new line below when it would pass <see cref="maxWidth"/>. It sets its own height, and once it wraps its
/// width.
/// </summary>
public abstract class WrappingRowGroup : HorizontalLayoutGroup
{
    public float maxWidth = 400;

    /// <summary>The gap between lines.</summary>
    public float spaceY;

    private protected WrappingRowGroup()
    {
    }

    /// <summary>Whether an item that begins a new line counts towards the group's width.</summary>
    private protected abstract bool CountsLineStarts { get; }

    /// <summary>Places the children in lines, and sizes the group to them.</summary>
    public void CustomCalLayoutHorizontalAndLayoutVertical() => Wrap(places: true);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Measure(0);
    }

    /// <summary>The point of a child's cell that its position gives, as shares from the left and from the top.</summary>
    private protected abstract Vector2 PointOf(RectTransform child);

    /// <summary>Gives the size that the lines ask for, with the spacing after their last items.</summary>
    private protected Vector2 Wrap(bool places)
    {
        var (x, y) = (Padding.Left, Padding.Top);
        var lineHeight = 0f;
        var widest = 0f;
        var furthest = Padding.Left;
        var hasWrapped = false;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform { SceneObject.IsActiveInScene: true } child)
                continue;

            var size = new Vector2(Utils.GetPreferredSize(child, 0), Utils.GetPreferredSize(child, 1));
            var wraps = x + size.X > maxWidth - Padding.Right;
            if (wraps)
            {
                x = Padding.Left;
                y = y + lineHeight + spaceY;
                lineHeight = 0;
                hasWrapped = true;
            }
            if (!wraps || CountsLineStarts)
                widest = MathF.Max(widest, x + size.X);
            if (places)
                child.AnchoredPosition = (new Vector2(x, y) + (PointOf(child) * size)) * new Vector2(1, -1);
            x += size.X + Spacing;
            lineHeight = MathF.Max(lineHeight, size.Y);
            furthest = MathF.Max(furthest, x);
        }

        var asked = new Vector2(furthest + Padding.Right, y + lineHeight + Padding.Bottom);
        if (places)
            RectTransform.SetSize(1, asked.Y);
        if (places && hasWrapped)
            RectTransform.SetSize(0, widest);
        return asked;
    }
}
