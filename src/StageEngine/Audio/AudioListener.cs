namespace StageEngine;

/// <summary>Where positional sounds are heard from: the listener that was enabled first, or else the main camera.</summary>
public sealed class AudioListener : Component
{
    private static readonly List<AudioListener> Running = [];

    public static AudioListener? Current => Running is [var first, ..] ? first : null;

    internal static Transform? Ears => Current?.Transform ?? Camera.Main?.Transform;

    protected override void OnEnabled() => Running.Add(this);

    protected override void OnDisabled() => Running.Remove(this);
}
