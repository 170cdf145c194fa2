namespace StageEngine.UI;

/// <summary>Cuts to the upright screen rectangle around its rect. It is the cheaper mask.</summary>
public sealed class RectMask : Mask
{
    internal Rect GetScreenRect(Camera camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.GetWorldCorners(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            var point = camera.WorldToScreen(corner).XY();
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }
        return RectTransform.Rect.IsEmpty ? default : Rect.Between(min, max);
    }
}
