/// <summary>
/// Bends the items of a sideways scroll view onto an arc by moving each one's first child, and reports an item that is in the middle.
/// </summary>
public class ArcContent : Component
{
    // Distances from the middle, as shares of the view's width.
    private const float FocusRange = 0.01f;
    private const float UnspreadRange = 0.1f;

    public UIScrollView? scrollView;

    /// <summary>How far an item rises at one view's width from the middle.</summary>
    public float arc = -400;

    /// <summary>How far the items beside the middle are pushed outwards.</summary>
    public float spaceFactor = 55;

    /// <summary>How much of its size an item has lost at one view's width from the middle.</summary>
    public float scaleFactor = 1;

    /// <summary>How far the item in the middle is lifted.</summary>
    public float yFactor = 20;

    private Transform[] _itemList = [];
    private UIScrollView? followed;

    /// <summary>Takes the content's present children as the items.</summary>
    public void ResetItems()
    {
        followed?.ValueChanged.Remove(Adjust);
        followed = scrollView.OrNull();
        if (followed?.Content.OrNull() is not { } content)
            return;

        _itemList = content.Children.ToArray();
        followed.ValueChanged.Add(Adjust);
        // The second round is for a layout that depends on the scales which the first has set.
        for (var round = 0; round < 2; round++)
        {
            Layout.RebuildNow(content);
            Adjust(default);
        }
    }

    protected override void OnDestroyed() => followed?.ValueChanged.Remove(Adjust);

    private void Adjust(Vector2 position)
    {
        for (var i = 0; i < _itemList.Length && followed.Exists() && followed.RectTransform.Rect.Width > 0; i++)
        {
            if (_itemList[i].OrNull() is not { ChildCount: > 0 } item)
                continue;

            var offset = (followed.Transform.PointFromWorld(item.Position)
                .X - followed.Transform.LocalPosition.X) / followed.RectTransform.Rect.Width;
            Bend(item.GetChild(0), offset);
            if (MathF.Abs(offset) <= FocusRange && item.SceneObject.Active)
                followed.Raise(UIEVENT.ARCCONTENT_FOCUSON, i);
        }
    }

    private void Bend(Transform face, float offset)
    {
        var distance = MathF.Abs(offset);
        var spread = distance >= UnspreadRange ? (1 - distance) * spaceFactor : 0;
        face.LocalPosition = new Vector3(offset > 0 ? spread : -spread, (arc * offset * offset) + ((1 - distance) * yFactor), 0);
        face.LocalScale = new Vector2(1 - (distance * scaleFactor)).WithZ(1);
    }
}
