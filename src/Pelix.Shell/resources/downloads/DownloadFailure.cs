using System.Net.Sockets;

/// <summary>What went wrong with one attempt at a file, in words for the log.</summary>
internal sealed class DownloadFailure(DownloadFault fault, string cause) : Exception(cause)
{
    public DownloadFault Fault { get; } = fault;

    /// <summary>Names the true cause of an error that a transfer threw.</summary>
    public static DownloadFailure Of(Exception error) => error switch
    {
        DownloadFailure failure => failure,
        HttpRequestException { StatusCode: { } status } =>
            new(DownloadFault.HttpStatus, FormattableString.Invariant($"the host answered HTTP {(int)status} {status}")),
        HttpIOException { HttpRequestError: HttpRequestError.ResponseEnded } =>
            new(DownloadFault.ShortBody, "the host ended the body early: " + error.Message),
        HttpRequestException { InnerException: SocketException or IOException } or HttpRequestException
        {
            HttpRequestError: HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError
        } => new(DownloadFault.Refused, "the connection was refused or lost: " + error.Message),
        OperationCanceledException or TimeoutException => new(DownloadFault.Stalled, "the host did not answer in time"),
        _ => new(DownloadFault.Other, error.Message),
    };

    /// <summary>Runs a step that touches the disk, so that its failure is told from the connection's.</summary>
    public static T OnDisk<T>(Func<T> step)
    {
        try
        {
            return step();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DownloadFailure(DiskFaults.IsFull(e) ? DownloadFault.DiskFull : DownloadFault.Disk,
                "the file cannot be written: " + e.Message);
        }
    }
}

/// <summary>The kinds of failure that an attempt at a file can have.</summary>
internal enum DownloadFault
{
    None,
    ShortBody,
    Stalled,
    Refused,
    HttpStatus,
    Mismatch,

    /// <summary>The disk failed a write for another cause than a want of room.</summary>
    Disk,
    DiskFull,
    Other,
}
