/*
 * Keeps a chosen index into Options and shows its text in the caption. Open builds a full-size
 * blocker and, one order above it, a copy of the template with one toggle per option; Close
 * destroys both. Picking a toggle or pressing an arrow key closes the list and goes through Value,
 * which clamps, updates the caption and raises ValueChanged.
 */
namespace StageEngine.UI;

/// <summary>Shows one of several options, and all of them in a list when it is clicked.</summary>
public class Dropdown : Control, IClickHandler, ISubmitHandler, IKeyHandler
{
    private const int ListOrder = 30000;

    [Saved] private int value;
    private SceneObject? list;
    private SceneObject? blocker;

    /// <summary>After changing them, call <see cref="RefreshCaption"/>.</summary>
    [Saved] public List<string> Options { get; set; } = [];

    [Saved] public TextGraphic? Caption { get; set; }

    /// <summary>
    /// An inactive child that holds one toggle with a text. The open list is a copy with that toggle repeated for each option.
    /// </summary>
    [Saved] public RectTransform? ListTemplate { get; set; }

    [Saved] public Signal<int> ValueChanged { get; } = new();

    /// <summary>The index of the chosen option.</summary>
    public int Value
    {
        get => value;
        set
        {
            // With 3 options, 5 becomes 2 and -1 becomes 0; with none the index is 0. An unchanged
            // result ends here without a signal.
            var chosen = Math.Clamp(value, 0, Math.Max(Options.Count - 1, 0));
            if (chosen == this.value)
                return;

            this.value = chosen;
            RefreshCaption();
            ValueChanged.Raise(chosen);
        }
    }

    /// <summary>
    /// Close leaves the reference in place, so this asks whether the object still exists.
    /// </summary>
    public bool IsOpen => list.Exists();

    public void RefreshCaption() => Caption.OrNull()?.Text = Options.ElementAtOrDefault(value);

    public void Open()
    {
        if (IsOpen || !IsInteractable || !ListTemplate.Exists() || FindInParents<Canvas>()?.Root is not { } root)
            return;

        // Covers the whole root canvas just below the list, so a click beside the list lands here
        // and closes it.
        blocker = SceneObject.CreateRect("Blocker", root.Transform);
        blocker.RequireRect().FillParent();
        blocker.Add<Image>().Color = Color.Clear;
        blocker.Add<Button>().Clicked.Add(Close);
        RaiseAboveAll(blocker, ListOrder - 1);

        // Copied next to the template, so the list opens in the template's place.
        list = ListTemplate.SceneObject.Copy(ListTemplate.Parent);
        RaiseAboveAll(list, ListOrder);
        // Items are filled in while the copy is still inactive, hence the search through inactive
        // children.
        if (list.FindInChildren<Toggle>(includeInactive: true) is { } model)
            AddItems(model);
        list.Active = true;
        KeepOnScreen(list.RequireRect(), (RectTransform)root.Transform);
    }

    public void Close()
    {
        list?.DestroyNow();
        blocker?.DestroyNow();
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (Accepts(e))
            Open();
    }

    public virtual void OnSubmit()
    {
        if (IsOpen)
            Close();
        else
            Open();
    }

    public virtual bool OnTyped(InputEvent typed)
    {
        // Other keys, and all keys while locked, are reported as not handled.
        if (!IsInteractable || typed.Key is not (Key.Up or Key.Down or Key.Escape))
            return false;

        Close();
        // Escape adds 0 and so only closes. Up on the first option is clamped back to 0 and raises
        // nothing.
        Value += typed.Key switch { Key.Up => -1, Key.Down => 1, _ => 0 };
        return true;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RefreshCaption();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Close();
    }

    private static void RaiseAboveAll(SceneObject target, int order)
    {
        var canvas = target.GetOrAdd<Canvas>();
        canvas.OverridesOrder = true;
        canvas.SortingOrder = order;
        target.GetOrAdd<GraphicRayCaster>();
    }

    private static void KeepOnScreen(RectTransform shown, RectTransform screen)
    {
        // Layout must run first, as the list's height depends on the items just added.
        Layout.RebuildNow(shown);
        // Only the lower edge is checked: a list reaching down to -560 on a screen ending at -500
        // moves up by 60, and one that fits stays put.
        shown.AnchoredPosition += new Vector2(0, MathF.Max(0, screen.Rect.Y - shown.RectIn(screen).Y));
    }

    private void AddItems(Toggle model)
    {
        foreach (var (index, option) in Options.Index())
        {
            var item = model.SceneObject.Copy(model.Transform.Parent).Get<Toggle>()!;
            item.Name = $"Item {index}";
            item.FindInChildren<TextGraphic>(includeInactive: true)?.Text = option;
            // Set before the handler is added and without notice, so marking the current option
            // does not count as a pick.
            item.SetWithoutNotice(index == value);
            item.ValueChanged.Add(_ =>
            {
                // The list is closed before the value changes, so ValueChanged listeners run after
                // that. Picking the current option just closes it.
                Close();
                Value = index;
            });
        }
        // Removed only after the loop, since each item is copied from it.
        model.SceneObject.DestroyNow();
    }
}
