/// <summary>How an attempt at a file of the update ended, as the downloader reported it on its thread.</summary>
/// <param name="Declared">The lengths that the host declared for the file, 0 where it declared none.</param>
internal readonly record struct AttemptEnd(int State, string Error, DownloadFault Fault, (long Asked, long Sent) Declared)
{
    /// <summary>Whether the host declared the file at another length than <paramref name="size"/>, in either of its answers.</summary>
    public bool IsDeclaredOtherThan(long size) =>
        (Declared.Asked > 0 && Declared.Asked != size) || (Declared.Sent > 0 && Declared.Sent != size);
}
