namespace ZQEngine;

/// <summary>A fixed set of <see cref="NavPolyFlags"/>, for where a sender is expected.</summary>
public class NavFlags(int flags) : INavSender
{
    private readonly int Flags = flags;

    public int GetMotionAbilityFlags() => Flags;
}
