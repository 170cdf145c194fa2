/// <summary>Moves its pivot to the bottom-left corner.</summary>
public class LeftDownAnchor : RectComponent
{
    protected override void OnCreated() => RectTransform.Pivot = Vector2.Zero;

    protected override void OnStarted() => RectTransform.Pivot = Vector2.Zero;
}
