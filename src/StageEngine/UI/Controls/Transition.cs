namespace StageEngine.UI;

/// <summary>How a control shows its state.</summary>
public enum Transition
{
    None,
    Tint,
    Sprite,
}
