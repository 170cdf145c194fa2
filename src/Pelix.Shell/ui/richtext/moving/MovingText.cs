/// <summary>What the widgets that move a one-line text through a window do alike.</summary>
internal static class MovingText
{
    public static readonly Vector2 Left = new(0, 0.5f);

    /// <summary>
    /// Makes a text as wide as its content, now, and gives that width. Unlike a layout pass, this also works while it is hidden.
    /// </summary>
    public static float FitWidth(this TextGraphic text)
    {
        text.RectTransform.SetSize(0, text.PreferredWidth);
        return text.RectTransform.Rect.Width;
    }

    /// <summary>Hangs a rect from one point of its parent, by the same point of its own, and keeps its size.</summary>
    public static void Pin(this RectTransform rect, Vector2 point) =>
        rect.Place(point, point, point, rect.AnchoredPosition, rect.Rect.Size);

    public static void SetX(this RectTransform rect, float x) => rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
}
