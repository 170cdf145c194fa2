/// <summary>A window across which a text that is too wide slides until its end shows, again and again.</summary>
public class UIScrollText : RectComponent
{
    public RectMask? mask;
    public TextGraphic text = null!;

    /// <summary>In units a second.</summary>
    public float speed = 10;

    /// <summary>The rest before and after each slide, in seconds.</summary>
    public float delay = 0.5f;

    public LoopType loopType;

    private Tween? tweenSeq;
    private string? lastText;
    /// <summary>
    /// Taken at the first new text, before a slide overwrites these values, so that a later text
    /// that fits can return to them.
    /// </summary>
    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position)? atRest;

    public void SetText(string textID, params object?[]? args) => SetTextStr(Localization.Get(textID, args));

    public void SetTextStr(string? str)
    {
        text.Text = str;
        // Compared after the assignment, with what the text then holds, so that setting the same
        // text again leaves a running slide alone.
        if (text.Text == lastText)
            return;

        lastText = text.Text;
        tweenSeq?.Kill();
        tweenSeq = null;

        var rect = text.RectTransform;
        var (anchorMin, anchorMax, pivot, position) = atRest ??= (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition);
        var overflow = text.FitWidth() - (mask.OrNull()?.RectTransform ?? RectTransform).Rect.Width;
        var size = rect.Rect.Size;
        if (overflow > 0)
        {
            rect.Place(MovingText.Left, MovingText.Left, pivot with { X = 0 }, Vector2.Zero, size);
            Slide(overflow);
            return;
        }
        rect.Place(anchorMin, anchorMax, pivot, position, rect.SizeDelta);
        // The size delta is relative to the anchors, so the fitted size is set again once they are
        // back.
        rect.SetSize(0, size.X);
        rect.SetSize(1, size.Y);
    }

    protected override void OnEnabled() => tweenSeq?.Restart();

    protected override void OnDisabled() => tweenSeq?.Pause();

    private void Slide(float overflow)
    {
        if (speed <= 0)
            return;

        var rest = MathF.Max(delay, 0);
        var slide = overflow / speed;
        var cycle = slide + (2 * rest);
        tweenSeq = Tweens.To(text, () => 0f, Show, 1, cycle).WithEase(Ease.Linear).WithLoops(Tween.Endless, loopType);
        if (!IsRunning)
            tweenSeq.Pause();

        // With an overflow of 100, a speed of 10 and a delay of 0.5, the slide takes 10 of 11
        // seconds: at 0.5 cycles x is -50. The floor keeps x at -100 when cycles is exactly 1,
        // where the remainder drops to 0.
        void Show(float cycles) =>
            text.RectTransform.SetX(
                -overflow * (MathF.Floor(cycles) + Ease.InOutCubic.Evaluate(Maths.Clamp01(((cycles % 1 * cycle) - rest) / slide))));
    }
}
