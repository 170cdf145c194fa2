namespace S.Utility;

/// <summary>One queued write, of its bytes or else of its text.</summary>
public class WriteOperation : FileOperation
{
    public string? path { get; init; }
    public IFileEncry? fileEncry { get; init; }
    public CancellationToken cancellationToken { get; init; }
    public TaskCompletionSource<IArgs> completionSource { get; init; } = Delivery.Promise<IArgs>();
    public byte[]? bytes { get; init; }
    public string? text { get; init; }

    public bool IsReadMode() => false;
}
