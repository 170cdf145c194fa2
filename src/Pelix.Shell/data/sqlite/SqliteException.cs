namespace SqliteDriver;

/// <param name="cause">Holds SQLite's own words, where <paramref name="message"/> does not.</param>
public class SqliteException(string message, Exception? cause = null) : Exception(message, cause)
{
    /// <summary>Where the statement of a script that failed begins, in bytes of the script's UTF-8; null for other failures.</summary>
    internal int? ScriptOffset { get; init; }
}

