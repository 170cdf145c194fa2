namespace S.Utility;

/// <summary>The outcome of a file operation.</summary>
public interface IArgs
{
    bool success { get; }

    /// <summary>A <see cref="FileCode"/>.</summary>
    int code { get; }
}
