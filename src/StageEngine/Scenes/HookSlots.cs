using System.Runtime.CompilerServices;

namespace StageEngine;

/// <summary>A component's position, counted from 1, in each <see cref="HookList"/>; 0 where it is not listed.</summary>
[InlineArray(3)]
internal struct HookSlots
{
    private int first;
}
