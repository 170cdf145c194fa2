/// <summary>
/// The colour picker's square for one hue: saturation grows to the right and brightness upwards. A unit is a pixel of it.
/// </summary>
public class ColorPanel : RectComponent, IDownHandler, IClickHandler, IDragHandler
{
    public RawImage? ri;

    /// <summary>Templates set it; the shell does not read it.</summary>
    public Vector2 moveLimit;

    /// <summary>The marker, with a <see cref="ColorCircle"/>.</summary>
    public RectTransform? circleRect;

    public Action? onPointerDown;

    private Texture2D? tex2d;

    /// <summary>Draws the square whose top-right corner has that colour.</summary>
    public void SetColorPanel(Color endColor)
    {
        tex2d ??= PickerTexture.Create("ColorPanelTex", RectTransform.SizeDelta);
        var last = Vector2.Max(tex2d.Size - Vector2.One, Vector2.One);
        tex2d.Paint((x, y) => Color.Lerp(Color.White, endColor, x / last.X) * (y / last.Y));
        ri.OrNull()?.Texture = tex2d;
    }

    /// <summary>A position outside the square counts as the nearest one on its edge.</summary>
    public Color GetColorByPosition(Vector2 pos)
    {
        DrawFirst();
        return (ri.OrNull()?.Texture as Texture2D ?? tex2d!).GetPixel((int)pos.X, (int)pos.Y);
    }

    public virtual void OnPointerDown(PointerEvent e) => onPointerDown?.Invoke();

    public virtual void OnPointerClick(PointerEvent e) => circleRect.OrNull()?.Get<ColorCircle>()?.OnDrag(e);

    public virtual void OnDrag(PointerEvent e)
    {
        if (RectTransform.ContainsScreenPoint(e.Position, e.PressCamera))
            OnPointerClick(e);
    }

    protected override void OnStarted() => DrawFirst();

    protected override void OnDestroyed() => tex2d?.DestroyNow();

    private void DrawFirst()
    {
        if (tex2d is null)
            SetColorPanel(Color.Red);
    }
}
