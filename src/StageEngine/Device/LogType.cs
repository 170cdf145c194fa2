/*
 * Sorts log messages by kind; the console sink sends Log and Warning to standard output.
 */
namespace StageEngine;

public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
