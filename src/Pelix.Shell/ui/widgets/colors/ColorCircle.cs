/// <summary>
/// The marker in a <see cref="ColorPanel"/>. Anchored at the square's lower left, its position is the pixel that it marks.
/// </summary>
public class ColorCircle : RectComponent, IDragHandler
{
    public int width = 256;
    public int height = 256;

    public delegate void RetureTextuePosition(Vector2 pos, bool changeColor);

    public event RetureTextuePosition? getPos;

    /// <summary>Tells the listeners where the marker is.</summary>
    public void setShowColor(bool changeColor) => getPos?.Invoke(RectTransform.AnchoredPosition, changeColor);

    /// <summary>Brings the marker as near to the pointer as the square allows.</summary>
    public virtual void OnDrag(PointerEvent e)
    {
        if (!RectTransform.TryScreenToWorld(e.Position, e.PressCamera, out var world))
            return;

        RectTransform.Position = world;
        RectTransform.AnchoredPosition =
            Vector2.Max(Vector2.Min(RectTransform.AnchoredPosition, new Vector2(width - 1, height - 1)), Vector2.Zero);
        setShowColor(true);
    }
}
