/*
 * Names the stages of a finger's touch, one per Touch in a frame.
 */
namespace StageEngine;

public enum TouchPhase
{
    Began,
    Moved,
    Still,
    Ended,
}
