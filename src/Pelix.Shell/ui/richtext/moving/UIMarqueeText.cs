/// <summary>A window through which a text that is too wide runs to the left without end, pausing after each pass.</summary>
public class UIMarqueeText : RectComponent
{
    public UIText text = null!;

    /// <summary>In units a second.</summary>
    public float speed = 50;

    /// <summary>The pause, in seconds.</summary>
    public float delay = 1;

    /// <summary>The gap between the text and the copy that follows it.</summary>
    public float space = 60;

    private UIText? copy;
    private bool needAnimation;
    private float delayTime;

    /// <summary>From the start of the text to the start of its copy.</summary>
    private float stride;

    public void SetText(string textID, params object?[]? args) => SetTextStr(Localization.Get(textID, args));

    public void SetTextStr(string? str)
    {
        text.SetText(str);
        delayTime = delay;
        ResetPositions();
    }

    protected override void OnCreated()
    {
        SceneObject.GetOrAdd<RectMask>().Enabled = true;
        text.RectTransform.Place(Vector2.Zero, Vector2.One, MovingText.Left, Vector2.Zero, text.RectTransform.SizeDelta);
        if (!string.IsNullOrEmpty(text.fontIndex) && FindInParents<ResModuleUtility>() is { } holder)
            text.Font = holder.LoadFont(text.fontIndex);
    }

    /// <summary>By now the text has resolved the id that its template gave it.</summary>
    protected override void OnStarted() => ResetPositions();

    protected override void OnEnabled()
    {
        if (needAnimation != text.FitWidth() > RectTransform.Rect.Width)
            ResetPositions();
    }

    protected override void OnFrame()
    {
        if (!needAnimation)
            return;
        if (!copy.Exists())
            ResetPositions();
        if (delayTime > 0)
        {
            delayTime -= Clock.FrameTime;
            return;
        }
        Move(text);
        Move(copy);
    }

    private void Move(UIText? piece)
    {
        if (piece is null)
            return;

        var x = piece.RectTransform.AnchoredPosition.X - (speed * Clock.FrameTime);
        if (x < -stride)
        {
            x = x + (2 * stride);
            delayTime = delay;
        }
        piece.RectTransform.SetX(x);
    }

    private void ResetPositions()
    {
        var width = text.FitWidth();
        needAnimation = width > RectTransform.Rect.Width;
        stride = width + space;
        text.RectTransform.AnchoredPosition = Vector2.Zero;
        if (!needAnimation)
        {
            copy?.SceneObject.Destroy();
            copy = null;
            return;
        }
        copy = copy.OrNull() ?? text.SceneObject.Copy(Transform).Get<UIText>()!;
        copy.textID = "";
        copy.Text = text.Text;
        copy.FitWidth();
        copy.RectTransform.AnchoredPosition = new Vector2(stride, 0);
    }
}
