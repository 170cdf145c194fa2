/// <summary>
/// A window that centres a short text and runs a long one through like a ticker, with an optional element kept at its right.
/// </summary>
public class UICarouselText : RectComponent
{
    private const float StartDelay = 1;
    private const float ShineTime = 0.5f;
    private const float FadeTime = 0.3f;
    private const float FadePause = 0.1f;
    private const float FadeDistance = 25;

    /// <summary>The gap between the text and the copy that follows it.</summary>
    public float space = 60;

    /// <summary>In units a second.</summary>
    public float speed = 100;

    public TextGraphic text = null!;

    /// <summary>The gap to the side element.</summary>
    public float spaceRight = 30;

    /// <summary>The side element. It counts only while its child "tips_time" is active.</summary>
    public RectTransform? rithtText;

    private TextGraphic? copyText;
    private bool isPlayTween;
    private float playTweenTime;

    public void SetText(string textID, params object?[]? args) => SetTextStr(Localization.Get(textID, args));

    public void SetTextStr(string? str)
    {
        var copy = Prepare();
        var rect = text.RectTransform;
        var window = RectTransform.Rect.Width;
        text.Text = str;
        var width = text.FitWidth();
        isPlayTween = width > window;
        playTweenTime = Clock.UnscaledTime;
        rect.Pin(isPlayTween ? MovingText.Left : new Vector2(0.5f));
        rect.SetX(0);
        copy.Text = isPlayTween ? str : "";
        copy.FitWidth();
        copy.RectTransform.AnchoredPosition = rect.AnchoredPosition with { X = width + space };
        if (rithtText.Exists())
            PlaceSide(rithtText, isPlayTween ? RectTransform : rect);
    }

    /// <summary>Sweeps the shine across a text that has a <see cref="FontExtendController"/>.</summary>
    public void PlayHighLightEffect()
    {
        if (text.Get<FontExtendController>() is not { } shine)
            return;

        shine.Shine(0);
        Tweens.To(shine, () => 0f, shine.Shine, 1, ShineTime);
    }

    /// <summary>
    /// Fades the text out to the right, and in again from the left. The slide is an offset on top of the ticker, and the copy goes
    /// with the text, so that the two keep their gap.
    /// </summary>
    public void PlayTextEaseAnim()
    {
        var offset = 0f;
        TextGraphic[] pieces = copyText.Exists() ? [text, copyText] : [text];
        new Sequence(text)
            .Append(Fade(0).WithEase(Ease.InOutQuad))
            .Join(Slide(0, FadeDistance).WithEase(Ease.InOutQuad))
            .AppendPause(FadePause)
            .Append(Slide(-FadeDistance, 0).WithEase(Ease.OutExpo))
            .Join(Fade(1).WithEase(Ease.OutExpo));

        Tween Slide(float from, float to) => Tweens.To(text, () => from, MoveTo, to, FadeTime);

        void MoveTo(float next)
        {
            foreach (var piece in pieces)
                piece.RectTransform.SetX(piece.RectTransform.AnchoredPosition.X + next - offset);
            offset = next;
        }

        Tween Fade(float alpha) => Tweens.To(text, () => text.Color.A, SetAlpha, alpha, FadeTime);

        void SetAlpha(float alpha)
        {
            foreach (var piece in pieces)
                piece.Color = piece.Color with { A = alpha };
        }
    }

    protected override void OnCreated() => Prepare();

    protected override void OnFrame()
    {
        if (!isPlayTween || Clock.UnscaledTime - playTweenTime <= StartDelay || !copyText.Exists())
            return;

        var first = text.RectTransform;
        var second = copyText.RectTransform;
        var step = new Vector2(speed * Clock.FrameTime, 0);
        first.AnchoredPosition -= step;
        second.AnchoredPosition -= step;
        Requeue(first, second);
        Requeue(second, first);
    }

    /// <summary>
    /// Gives the copy. A text may be set before the object was ever active, so this is not left to <see cref="OnCreated"/>.
    /// </summary>
    private TextGraphic Prepare()
    {
        if (copyText.Exists())
            return copyText;

        text.Text = "";
        copyText = text.SceneObject.Copy(Transform).Get<TextGraphic>()!;
        copyText.Text = "";
        copyText.RectTransform.Pin(MovingText.Left);
        rithtText.OrNull()?.Pin(MovingText.Left);
        return copyText;
    }

    private void Requeue(RectTransform piece, RectTransform other)
    {
        var stride = piece.Rect.Width + space;
        if (piece.AnchoredPosition.X <= -stride)
            piece.SetX(other.AnchoredPosition.X + stride);
    }

    /// <summary>The window gives way to the left, so that it and the side element are centred together.</summary>
    private void PlaceSide(RectTransform side, RectTransform beside)
    {
        Layout.RebuildNow(side);
        var counts = side.Find("tips_time")?.SceneObject.Active == true && side.Rect.Width > 0;
        RectTransform.SetX(counts ? -(side.Rect.Width + spaceRight) / 2 : 0);
        side.Position = beside.PointToWorld(new Vector3((beside.Rect.Width / 2) + spaceRight, 0, 0));
    }
}
