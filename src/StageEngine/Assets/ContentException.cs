namespace StageEngine;

/// <summary>A content file is wrong. The message names the file, the place in it and the reason.</summary>
public sealed class ContentException(string file, string place, string reason)
    : Exception(place == "" ? $"{file}: {reason}" : $"{file}: {place}: {reason}")
{
    public ContentException(string file, string reason) : this(file, "", reason)
    {
    }

    public string File { get; } = file;

    /// <summary>A JSON path, or a line; empty when the whole file is meant.</summary>
    public string Place { get; } = place;

    public string Reason { get; } = reason;
}
