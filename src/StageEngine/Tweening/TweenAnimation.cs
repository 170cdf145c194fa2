/*
 * Builds one tween from its fields when first played and keeps it, so that later plays resume the
 * same one. Changes to the fields after that count only once Reset has dropped the tween.
 * OnDestroyed kills it.
 */
using StageEngine.UI;

namespace StageEngine.Tweening;

/// <summary>One tween of its object, described in a content file.</summary>
public sealed class TweenAnimation : Component
{
    public TweenedProperty Property;
    public Vector3 End;
    public float Duration = 1;
    public float Delay;
    public Ease Ease = Ease.OutQuad;
    public int Loops = 1;
    public LoopType LoopType;
    public bool IsRelative;
    public bool PlaysOnStart = true;

    private Tween? tween;

    public void Play() => (tween ??= Build())?.Play();

    /// <summary>Puts the start value back and forgets the tween, so that the next <see cref="Play"/> builds it anew.</summary>
    public void Reset()
    {
        // Rewinding comes first, since a killed tween no longer puts its start value back.
        tween?.Rewind();
        tween?.Kill();
        tween = null;
    }

    protected override void OnStarted()
    {
        if (PlaysOnStart)
            Play();
    }

    protected override void OnDestroyed() => tween?.Kill();

    private Tween? Build()
    {
        // With neither a canvas group nor a graphic, alpha gives null, and Play then does nothing.
        var built = Property switch
        {
            TweenedProperty.LocalPosition => Transform.TweenLocalPosition(End, Duration),
            TweenedProperty.AnchoredPosition => SceneObject.RequireRect().TweenAnchoredPosition(End.XY(), Duration),
            TweenedProperty.Scale => Transform.TweenScale(End, Duration),
            TweenedProperty.Angles => Transform.TweenAngles(End, Duration),
            _ => Get<CanvasGroup>()?.TweenAlpha(End.X, Duration) ?? Get<Graphic>()?.TweenAlpha(End.X, Duration),
        };
        // Reusable keeps the finished tween alive, so that Reset can still restore the start
        // value.
        built?.WithEase(Ease).WithDelay(Delay).WithLoops(Loops, LoopType).Reusable();
        return IsRelative ? built?.Relative() : built;
    }
}
