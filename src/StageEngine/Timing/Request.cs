namespace StageEngine;

/// <summary>Work that ends later. A task waits for it by yielding it; one that is done already costs no frame.</summary>
public class Request
{
    private volatile bool isDone;

    public bool IsDone => isDone;

    /// <summary>From 0 to 1.</summary>
    public float Progress { get; protected internal set; }

    /// <summary>Why it failed; null while it runs and after a success.</summary>
    public string? Error { get; private set; }

    protected internal void Finish(string? error = null)
    {
        Error = error;
        Progress = 1;
        isDone = true;
    }
}
