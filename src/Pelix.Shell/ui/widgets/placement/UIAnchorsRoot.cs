/// <summary>Puts its rect's upper-right corner on its anchor.</summary>
public class UIAnchorsRoot : RectComponent
{
    protected override void OnCreated() => RectTransform.OffsetMax = Vector2.Zero;
}
