/*
 * Names the system a device runs on; only Android counts as mobile.
 */
namespace StageEngine;

public enum Platform
{
    Linux,
    Windows,
    MacOS,
    Android,
}
