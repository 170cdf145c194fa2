/// <summary>The disk cannot take what the update must store. No further attempt would mend that.</summary>
internal sealed class DiskFullException(string message) : IOException(message)
{
    /// <summary>The system's own number for a full disk, which its failures carry.</summary>
    private const int NoSpaceLeft = 28;

    /// <summary>Whether a failure, or one inside it, is a full disk.</summary>
    public static bool IsCause(Exception? failure) => failure switch
    {
        null => false,
        DiskFullException or IOException { HResult: NoSpaceLeft } => true,
        _ => IsCause(failure.InnerException),
    };
}
