/*
 * Show leaves the text in a static field before opening the dialog, and OnShow reads it there.
 */
namespace Common;

/// <summary>A line that shows for a moment over everything else.</summary>
public sealed class DlgToast : Dialog
{
    private const float Seconds = 2.2f;

    private static string message = "";

    public static void Show(string text)
    {
        message = text;
        Dialogs.Open<DlgToast>();
    }

    protected override void OnShow()
    {
        Find<UIText>("Bubble/Label").SetBase(message);
        var fading = Find<CanvasGroup>(".");
        fading.Alpha = 0;
        // Fades in, holds and fades out, closing itself after 2.65 seconds.
        new Sequence(fading).Append(fading.TweenAlpha(1, 0.15f)).AppendPause(Seconds).Append(fading.TweenAlpha(0, 0.3f)).OnComplete(Close);
    }

    /// <summary>
    /// Stops the fade when the dialog is hidden early.
    /// </summary>
    protected override void OnHide() => Tweens.Kill(Find<CanvasGroup>("."));
}
