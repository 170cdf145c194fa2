/// <summary>The indicator at one end of a list that can be pulled. The list chooses its state and how far it has slid.</summary>
public class UIUpdateEffectItem : RectComponent
{
    internal const int Tip = 0;
    internal const int ReachPoint = 1;
    internal const int Updating = 2;

    /// <summary>How long an indicator, and the list beside it, take to settle for a request.</summary>
    internal const float SettleTime = 0.3f;

    public EffectItemType type;
    public SceneObject? tipObj;
    public SceneObject? reachPointObj;
    public SceneObject? updateObj;

    // A list may set both before the indicator is first shown, and so before it is created.
    private int shownState = -1;
    private float slide;
    private Tween? settling;

    public enum EffectItemType
    {
        Top,
        Bottom,
    }

    /// <summary>Shows the tip (0), the reach point (1), the updating object (2), or none of them.</summary>
    public void RefreshState(int state)
    {
        shownState = state;
        Utils.SafeActive(tipObj, state == Tip);
        Utils.SafeActive(reachPointObj, state == ReachPoint);
        Utils.SafeActive(updateObj, state == Updating);
        settling?.Kill();
        if (state == Updating && slide != 0)
            settling = Tweens.To(this, () => slide, UpdateTipPos, 0, SettleTime).WithEase(Ease.OutCirc);
    }

    /// <summary>Slides the state objects towards the list's middle, by half the indicator's height for each unit.</summary>
    public void UpdateTipPos(float posNormalized)
    {
        slide = Maths.FiniteOrZero(posNormalized);
        var position = new Vector2(0, RectTransform.Rect.Height / 2 * (type == EffectItemType.Top ? -slide : slide));
        foreach (var part in (ReadOnlySpan<SceneObject?>)[tipObj, reachPointObj, updateObj])
            (part.OrNull()?.Transform as RectTransform)?.AnchoredPosition = position;
    }

    internal static float HeightOf(UIUpdateEffectItem? effect) => effect.Exists() ? effect.RectTransform.Rect.Height : 0;

    protected override void OnCreated()
    {
        UpdateTipPos(slide);
        RefreshState(shownState);
    }
}
