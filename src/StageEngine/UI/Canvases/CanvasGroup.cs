/*
 * Holds the fade, hit and lock settings for a subtree. Alpha is read through the canvas order's
 * group chain, which is relisted once enabling or disabling marks the tree changed.
 */
namespace StageEngine.UI;

/// <summary>Fades, locks or lets pointers through everything below it at once.</summary>
public sealed class CanvasGroup : Component, IHitFilter
{
    [Saved] public float Alpha { get; set; } = 1;

    [Saved] public bool TakesHits { get; set; } = true;

    [Saved]
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            // Controls look the lock up through their parents, so they redraw only when told.
            FindAllInChildren<Control>().ForEach(control => control.RefreshLook());
        }
    } = true;

    bool IHitFilter.AllowsHit(Vector2 screenPoint, Camera? camera) => TakesHits;

    protected override void OnEnabled() => Transform.MarkTreeChanged();

    protected override void OnDisabled() => Transform.MarkTreeChanged();
}
