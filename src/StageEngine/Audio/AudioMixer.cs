namespace StageEngine;

/// <summary>Offers the <see cref="AudioGroup"/>s on its object and below it by name, and their volumes as named parameters.</summary>
public sealed class AudioMixer : Component
{
    /// <summary>The group on the mixer's own object, through which its sound leaves.</summary>
    public AudioGroup? OutputGroup => Get<AudioGroup>();

    private List<AudioGroup> Groups => field ??= FindAllInChildren<AudioGroup>(includeInactive: true);

    public AudioGroup? FindGroup(string name) => Groups.Find(group => group.Name == name);

    /// <summary>In decibels; 0 for an unknown parameter.</summary>
    public float GetParameter(string name) => FindByParameter(name)?.Volume ?? 0;

    /// <summary>An unknown parameter changes nothing.</summary>
    public void SetParameter(string name, float decibels) => FindByParameter(name)?.Volume = decibels;

    private AudioGroup? FindByParameter(string name)
    {
        foreach (var group in Groups)
        {
            if (group.Parameter == name)
                return group;
        }
        return null;
    }
}
