namespace SqliteDriver;

/// <param name="cause">Holds SQLite's own words, where <paramref name="message"/> does not.</param>
public class SqliteException(string message, Exception? cause = null) : Exception(message, cause);
