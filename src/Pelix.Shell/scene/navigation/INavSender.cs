namespace ZQEngine;

/// <summary>Someone who walks, and asks the way.</summary>
public interface INavSender
{
    /// <summary>The <see cref="NavPolyFlags"/> of the ground that it may move over.</summary>
    int GetMotionAbilityFlags();
}
