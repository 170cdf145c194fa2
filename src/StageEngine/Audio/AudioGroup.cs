namespace StageEngine;

/// <summary>A volume control that sources and other groups play through. Its object's name is its name.</summary>
public sealed class AudioGroup : Component
{
    /// <summary>At this level and below a group passes nothing, however much later groups add.</summary>
    public const float Silence = -80;

    private const float Loudest = 20;

    /// <summary>Groups that were wired into a ring must not hang the frame.</summary>
    private const int LongestChain = 16;

    /// <summary>In decibels, from <see cref="Silence"/> to +20.</summary>
    [Saved] public float Volume { get; set => field = Math.Clamp(Maths.FiniteOrZero(value), Silence, Loudest); }

    /// <summary>The name under which its <see cref="AudioMixer"/> offers the volume.</summary>
    [Saved] public string Parameter { get; set; } = "";

    /// <summary>The group that it plays into, of any mixer; null is the speakers.</summary>
    [Saved] public AudioGroup? Output { get; set; }

    /// <summary>The factor by which this group and all after it multiply a sound; 0 once any of them is destroyed.</summary>
    internal float Gain
    {
        get
        {
            var decibels = 0f;
            var group = this;
            for (var step = 0; group is not null; step++, group = group.Output)
            {
                if (!group.Exists() || group.Volume <= Silence || step == LongestChain)
                    return 0;
                decibels += group.Volume;
            }
            return MathF.Pow(10, decibels / 20);
        }
    }
}
