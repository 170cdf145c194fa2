namespace StageEngine;

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,

    /// <summary>Control, or the command key where there is one.</summary>
    Control = 2,

    Alt = 4,
}
