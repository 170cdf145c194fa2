namespace StageEngine;

/// <summary>One thing the user did. Positions are render pixels from the bottom-left; for the wheel, notches.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default)
{
    public PointerButton Button { get; init; }
    public int Finger { get; init; }
    public Key Key { get; init; }
    public KeyModifiers Modifiers { get; init; }
    public string? Text { get; init; }
}
