/// <summary>Zooms and moves a content rect for the logic modules.</summary>
public class UIContentScaler : Component
{
    // Templates set these four; the shell does not read them.
    public UIMod? uiMod;
    public RectTransform? viewPort;
    public UIScrollView? scrollView;
    public float scaleSpeed = 2;

    public RectTransform? content;

    /// <summary>The least and the greatest scale.</summary>
    public Vector2 scaleRange = new(0.4f, 1);

    public float scale;

    public void Zoom(float scaleDelta)
    {
        scale = Maths.Clamp(scale + scaleDelta, scaleRange.X, scaleRange.Y);
        content.OrNull()?.LocalScale = new Vector3(scale);
    }

    public void Move(Vector2 moveDelta) => content.OrNull()?.AnchoredPosition += moveDelta;

    protected override void OnStarted() => scale = content.OrNull()?.LocalScale.X ?? scale;
}
