/// <summary>Lets a graphic's colour swing between two colours.</summary>
public class UIBreathingEffect : Component
{
    public Graphic? uiElement;
    public Color startColor;
    public Color endColor;

    /// <summary>The seconds from one colour to the other.</summary>
    public float duration = 1;

    private float time;

    protected override void OnFrame()
    {
        if (!uiElement.Exists() || duration <= 0)
            return;

        uiElement.Color = Color.Lerp(startColor, endColor, 1 - MathF.Abs(1 - (time / duration)));
        time = (time + Clock.FrameTime) % (2 * duration);
    }
}
