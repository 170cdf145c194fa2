namespace StageEngine.UI;

/// <summary>What a scroll rect does at the ends of its content.</summary>
public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}
