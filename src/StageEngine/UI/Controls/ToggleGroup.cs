namespace StageEngine.UI;

/// <summary>Keeps at most one of its running toggles on.</summary>
public class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    /// <summary>Whether the toggle that is on may be switched off, leaving none.</summary>
    [Saved] public bool AllowsNone { get; set; }

    public Toggle? On => toggles.Find(toggle => toggle.IsOn);

    internal void Join(Toggle toggle)
    {
        toggles.Add(toggle);
        if (toggle.IsOn)
            SwitchOffAllBut(toggle, notifies: true);
    }

    internal void Leave(Toggle toggle) => toggles.Remove(toggle);

    internal bool NeedsOn(Toggle toggle) => Enabled && !AllowsNone && !toggles.Exists(other => other != toggle && other.IsOn);

    internal void SwitchOffAllBut(Toggle kept, bool notifies)
    {
        foreach (var other in toggles.FindAll(toggle => Enabled && toggle != kept && toggle.IsOn))
        {
            if (notifies)
                other.IsOn = false;
            else
                other.SetWithoutNotice(false);
        }
    }
}
