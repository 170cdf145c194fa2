/*
 * Keeps the hovered and pressed state of a control and turns it, with lock and selection, into a
 * tint or sprite on the target graphic. Pointer handlers go through SetState, and each change ends
 * in ShowState, which picks the look and fades to it or sets it at once. Subclasses use Accepts
 * and IsInteractable to decide whether to act.
 */
using StageEngine.Tweening;

namespace StageEngine.UI;

/// <summary>Something the user operates: it can be hovered, pressed, selected and locked, and shows which on its target graphic.</summary>
public class Control : RectComponent, IEnterHandler, IExitHandler, IDownHandler, IUpHandler, ISelectionHandler
{
    private const float FadeTime = 0.08f;

    private bool isHovered;
    private bool isPressed;
    /// <summary>
    /// The latest tint tween, kept so that a newer look can stop it.
    /// </summary>
    private Tween? fade;

    /// <summary>The control's own switch; see also <see cref="IsInteractable"/>.</summary>
    [Saved]
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            RefreshLook();
        }
    } = true;

    [Saved] public Transition Transition { get; set; } = Transition.Tint;

    /// <summary>By default the graphic on the control's own object.</summary>
    [Saved] public Graphic? TargetGraphic { get => field.OrNull() ?? Get<Graphic>(); set; }

    [Saved] public Color HoveredTint { get; set; } = new(0.92f, 0.92f, 0.92f);
    [Saved] public Color PressedTint { get; set; } = new(0.76f, 0.76f, 0.76f);
    [Saved] public Color LockedTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.5f);
    [Saved] public Sprite? HoveredSprite { get; set; }
    [Saved] public Sprite? PressedSprite { get; set; }
    [Saved] public Sprite? LockedSprite { get; set; }

    /// <summary>Whether both the control and every canvas group above it allow use.</summary>
    public bool IsInteractable
    {
        get
        {
            // Starts at the control's own object, so a group beside the control locks it too. One
            // locking group is enough, whatever the groups above it say.
            for (var node = Transform; node is not null; node = node.Parent)
            {
                if (node.Get<CanvasGroup>() is { Enabled: true, Interactable: false })
                    return false;
            }
            return Interactable;
        }
    }

    public bool IsSelected => EventSystem.Current.Selected == SceneObject;

    public virtual void OnPointerEnter(PointerEvent e) => SetState(ref isHovered, true);

    public virtual void OnPointerExit(PointerEvent e) => SetState(ref isHovered, false);

    /// <summary>
    /// Another button going down while the primary is held leaves the control pressed.
    /// </summary>
    public virtual void OnPointerDown(PointerEvent e) => SetState(ref isPressed, isPressed || e.Button == PointerButton.Primary);

    /// <summary>
    /// Only the release of the primary button ends the press.
    /// </summary>
    public virtual void OnPointerUp(PointerEvent e) => SetState(ref isPressed, isPressed && e.Button != PointerButton.Primary);

    public virtual void OnSelectionChanged(bool selected) => RefreshLook();

    internal void RefreshLook() => ShowState(fades: true);

    /// <summary>Whether a pointer event should operate the control: it runs, is interactable, and the button is the primary one.</summary>
    protected bool Accepts(PointerEvent e) => IsRunning && IsInteractable && e.Button == PointerButton.Primary;

    /// <summary>
    /// Appears in its proper look at once instead of fading in from an old one.
    /// </summary>
    protected override void OnEnabled() => ShowState(fades: false);

    protected override void OnDisabled()
    {
        // Cleared so that the control does not look hovered or pressed when it is enabled again.
        isHovered = false;
        isPressed = false;
        if (IsSelected)
            EventSystem.Current.Select(null);
    }

    private void SetState(ref bool state, bool value)
    {
        state = value;
        RefreshLook();
    }

    private void ShowState(bool fades)
    {
        if (!IsRunning || TargetGraphic is not { } graphic)
            return;

        // The first match wins: locked beats pressed, pressed beats selected, selected beats
        // hovered. Selection shows only when made by key, with a tint 60% of the way from hovered
        // to pressed.
        var (tint, sprite) = !IsInteractable ? (LockedTint, LockedSprite)
            : isPressed ? (PressedTint, PressedSprite)
            : IsSelected && EventSystem.Current.IsSelectedByKey ? (Color.Lerp(HoveredTint, PressedTint, 0.6f), HoveredSprite)
            : isHovered ? (HoveredTint, HoveredSprite)
            : (Color.White, null);
        // In the plain state the sprite is null, which clears the override.
        if (Transition == Transition.Sprite && graphic is Image image)
            image.OverrideSprite = sprite;
        if (Transition != Transition.Tint)
            return;

        // Stopped before the tint is set, or the old tween would go on writing to the same
        // graphic.
        fade?.Kill();
        if (fades && graphic.Tint != tint)
            fade = Tweens.To(graphic, () => graphic.Tint, value => graphic.Tint = value, tint, FadeTime).Unscaled();
        else
            graphic.Tint = tint;
    }
}
