/// <summary>The colour picker's strip of hues: from red at the bottom through green and blue to red.</summary>
public class ColorRGB : Component
{
    public RawImage? ri;

    /// <summary>Gives the strip its size; by default this object's rect.</summary>
    public RectTransform? rectTransform;

    private Texture2D? tex2d;

    /// <summary>0 is the top of the strip and 1 its bottom.</summary>
    public Color GetColorBySliderValue(float value)
    {
        var strip = Draw();
        return strip.GetPixel(0, (int)((1 - value) * (strip.Height - 1)));
    }

    protected override void OnStarted() => Draw();

    protected override void OnDestroyed() => tex2d?.DestroyNow();

    private static Color HueAt(int row, int top)
    {
        var third = top / 3;
        return row == top ? Color.Red
            : row < third ? Color.Lerp(Color.Red, Color.Green, row / (float)third)
            : row < 2 * third ? Color.Lerp(Color.Green, Color.Blue, (row - third) / (float)third)
            : Color.Lerp(Color.Blue, Color.Red, (row - (2 * third)) / (float)(top - (2 * third)));
    }

    private Texture2D Draw()
    {
        if (tex2d is not null)
            return tex2d;

        var size = (rectTransform.OrNull() ?? SceneObject.RequireRect()).Rect.Size;
        tex2d = PickerTexture.Create("texture_color_rgb", new Vector2(MathF.Ceiling(size.X), MathF.Ceiling(size.Y)));
        tex2d.Paint((_, row) => HueAt(row, tex2d.Height - 1));
        ri.OrNull()?.Texture = tex2d;
        return tex2d;
    }
}
