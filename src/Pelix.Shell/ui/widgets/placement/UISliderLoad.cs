/// <summary>Keeps another rect as wide as the filled part of its object's image.</summary>
public class UISliderLoad : Component
{
    public RectTransform? rt1;

    /// <summary>The fill as it was last followed.</summary>
    public float perf;

    public UIImage? img;
    public RectTransform? trs;

    protected override void OnCreated()
    {
        img = Get<UIImage>();
        trs = Get<RectTransform>();
    }

    protected override void OnFrame()
    {
        if (!img.Exists() || !trs.Exists() || img.FillAmount == perf)
            return;

        perf = img.FillAmount;
        rt1.OrNull()?.SizeDelta = new Vector2((int)(trs.Rect.Width * perf), trs.Rect.Height);
        Layout.RebuildNow(trs);
    }
}
