/// <summary>Pins its rect to the bottom edge of its parent when <see cref="AppConst.offsetY"/> is negative.</summary>
public class AdapterHeight : RectComponent
{
    protected override void OnStarted()
    {
        if (AppConst.offsetY >= 0)
            return;

        var rect = RectTransform;
        var height = RectTransform.Rect.Height;
        var position = rect.AnchoredPosition with { Y = height * rect.Pivot.Y };
        rect.Place(rect.AnchorMin with { Y = 0 }, rect.AnchorMax with { Y = 0 }, rect.Pivot, position, rect.SizeDelta with { Y = height });
    }
}
