/*
 * Holds an on/off state that clicks, submits and code change through Set, which consults the
 * group, updates the mark and then notifies. The toggle joins its group when enabled, or when
 * given one while running, and leaves when disabled.
 */
namespace StageEngine.UI;

/// <summary>A switch. Among the toggles of one <see cref="ToggleGroup"/>, only one is on.</summary>
public class Toggle : Control, IClickHandler, ISubmitHandler
{
    [Saved] private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notifies: true);
    }

    /// <summary>Shown only while the toggle is on.</summary>
    [Saved] public Graphic? Mark { get; set; }

    [Saved]
    public ToggleGroup? Group
    {
        get => field.OrNull();
        set
        {
            field?.Leave(this);
            field = value;
            // A toggle that is not running joins in OnEnabled; joining here too would list it
            // twice.
            if (IsRunning)
                value?.Join(this);
        }
    }

    [Saved] public Signal<bool> ValueChanged { get; } = new();

    public void SetWithoutNotice(bool value) => Set(value, notifies: false);

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (Accepts(e))
            IsOn = !IsOn;
    }

    public virtual void OnSubmit()
    {
        if (IsInteractable)
            IsOn = !IsOn;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Group?.Join(this);
        ShowMark();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Group?.Leave(this);
    }

    private void Set(bool value, bool notifies)
    {
        var group = IsRunning ? Group : null;
        // Refuses to switch off the toggle that its group needs on.
        if (value == isOn || (!value && group?.NeedsOn(this) == true))
            return;

        // Set before the others are switched off, since each of them may only go off once the
        // group finds another one on.
        isOn = value;
        ShowMark();
        if (value)
            group?.SwitchOffAllBut(this, notifies);
        if (notifies)
            ValueChanged.Raise(value);
    }

    private void ShowMark() => Mark.OrNull()?.Enabled = isOn;
}
