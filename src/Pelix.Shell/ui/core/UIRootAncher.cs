/// <summary>Keeps its rect clear of the sides of a very wide screen.</summary>
public class UIRootAncher : RectComponent
{
    private const int WidestCounted = 2340;

    /// <summary>The width-to-height ratio above which the inset applies.</summary>
    public float HWrate = 1.852f;

    /// <summary>The inset as a share of the screen's width.</summary>
    public float TopOffsetSize = 0.05f;

    public void Reset()
    {
        var inset = Screen.Width / (float)Screen.Height > HWrate ? (int)(TopOffsetSize * Math.Min(Screen.Width, WidestCounted)) : 0;
        (RectTransform.OffsetMin, RectTransform.OffsetMax) = (new Vector2(inset, 0), new Vector2(-inset, 0));
    }

    protected override void OnCreated() => Reset();
}
