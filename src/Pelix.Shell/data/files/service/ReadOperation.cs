namespace S.Utility;

/// <summary>One queued read, which serves everyone who asks for that file's bytes or text while it is pending.</summary>
public class ReadOperation : FileOperation
{
    public string? path { get; init; }
    public IFileEncry? fileEncry { get; init; }
    public CancellationToken cancellationToken { get; init; }
    public TaskCompletionSource<IArgs<byte[]>>? binaryCompletionSource { get; set; }
    public TaskCompletionSource<IArgs<string>>? textCompletionSource { get; set; }

    internal bool IsAnswered => binaryCompletionSource?.Task.IsCompleted == true || textCompletionSource?.Task.IsCompleted == true;

    public bool IsReadMode() => true;
}
