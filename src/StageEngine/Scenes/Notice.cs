namespace StageEngine;

/// <summary>What the engine tells a running component about, outside the frame's own hooks.</summary>
internal enum Notice
{
    Created,
    Enabled,
    Started,
    Disabled,
    Destroyed,
    Paused,
    Resumed,
    Quitting,
    RectChanged,
    ParentChanged,
    ChildrenChanged,
}
