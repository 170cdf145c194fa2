/// <summary>The disk cannot take what the update must store. No further attempt would mend that.</summary>
/// <param name="missing">How many bytes more the disk would need for the write that failed; 0 where that is not known.</param>
internal sealed class DiskFullException(string message, long missing) : IOException(message)
{
    public long Missing { get; } = missing;

    /// <summary>The full disk behind a failure, or one inside it; null where the failure has another cause.</summary>
    public static DiskFullException? Behind(Exception? failure)
    {
        for (var inner = failure; inner is not null; inner = inner.InnerException)
        {
            if (inner is DiskFullException full)
                return full;
        }
        return DiskFaults.IsFull(failure) ? new DiskFullException(failure!.Message, 0) : null;
    }
}
