/// <summary>Shows a fraction on an image.</summary>
public class UIProgress : Component
{
    public Image progress = null!;

    /// <summary>0 scales the image, 1 fills it, 2 sets its width and 3 its height.</summary>
    public int mode;

    /// <summary>The bar's full size, as first measured.</summary>
    private Vector2 _OriginValue;

    public void SetValue(float value)
    {
        var bar = progress.RectTransform;
        if (_OriginValue.LengthSquared() < 1e-10f)
            _OriginValue = bar.Rect.Size;

        var share = Maths.Clamp01(value);
        switch (mode)
        {
            case 0: bar.LocalScale = bar.LocalScale with { X = share }; break;
            case 1: progress.FillAmount = share; break;
            case 2 or 3:
                bar.SetSize(0, _OriginValue.X * (mode == 2 ? share : 1));
                bar.SetSize(1, _OriginValue.Y * (mode == 3 ? share : 1));
                break;
        }
    }
}
