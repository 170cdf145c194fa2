namespace S.Utility;

/// <summary>A request in the file service's queue.</summary>
#pragma warning disable CA1715 // Logic modules bind to this name.
public interface FileOperation
{
    string? path { get; }
    IFileEncry? fileEncry { get; }
    CancellationToken cancellationToken { get; }

    bool IsReadMode();
}
