/// <summary>The disk cannot take what the update must store. No further attempt would mend that.</summary>
internal sealed class DiskFullException(string message) : IOException(message)
{
    /// <summary>Whether a failure, or one inside it, is a full disk.</summary>
    public static bool IsCause(Exception? failure)
    {
        for (var inner = failure; inner is not null; inner = inner.InnerException)
        {
            if (inner is DiskFullException)
                return true;
        }
        return DiskFaults.IsFull(failure);
    }
}
