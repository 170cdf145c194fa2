namespace StageEngine;

/// <summary>Tells the failures that a full disk causes from others.</summary>
public static class DiskFaults
{
    private const int NoSpaceOnUnix = 28;
    private const int DiskFullOnWindows = 0x70;
    private const int HandleDiskFullOnWindows = 0x27;

    /// <summary>True for an error, or one that it wraps, that says the disk had no room.</summary>
    public static bool IsFull(Exception? error)
    {
        for (; error is not null; error = error.InnerException)
        {
            if (error is IOException { HResult: var code } && (OperatingSystem.IsWindows()
                    ? (code & 0xFFFF) is DiskFullOnWindows or HandleDiskFullOnWindows
                    : code == NoSpaceOnUnix))
                return true;
        }
        return false;
    }
}
