/*
 * Tells a step task which phase or clock its wait follows.
 */
namespace StageEngine;

internal enum WaitKind
{
    Frame,
    Seconds,
    UnscaledSeconds,
    Condition,
    FixedStep,
    EndOfFrame,
}
