using System.Text;
using SQLitePCL;

namespace SqliteDriver;

/// <summary>One connection to a database file. Threads take turns on it, and every failure is a <see cref="SqliteException"/>.</summary>
public class SqliteDatabase(string dbName)
{
    private readonly Lock _lockObj = new();
    private readonly string pathDB = dbName;
    private sqlite3? _connection;

    static SqliteDatabase() => Batteries_V2.Init();

    private sqlite3 Connection => _connection ?? throw new SqliteException("SQLite database is not open.");

    private string LastError => raw.sqlite3_errmsg(Connection).utf8_to_string();

    public void Open()
    {
        lock (_lockObj)
        {
            if (_connection is not null)
                throw new SqliteException("There is already an open connection");

            if (raw.sqlite3_open(pathDB, out var connection) != raw.SQLITE_OK)
            {
                connection.Dispose();
                throw new SqliteException("Could not open database file: " + pathDB);
            }
            _connection = connection;
        }
    }

    public void Close()
    {
        lock (_lockObj)
        {
            _connection?.Dispose();
            _connection = null;
        }
    }

    /// <summary>Every row of the result, or an error: never a part of them.</summary>
    public DataTable ExecuteQuery(string query)
    {
        lock (_lockObj)
        {
            using var statement = Prepare(Encoding.UTF8.GetBytes(query), out _);
            var columns = raw.sqlite3_column_count(statement);
            var table = new DataTable(columns);
            int step;
            while ((step = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                var row = new object?[columns];
                for (var i = 0; i < columns; i++)
                    row[i] = ReadColumn(statement, i);
                table.AddRow(row);
            }
            if (step == raw.SQLITE_DONE)
                return table;

            Debugger.LogError(LastError);
            throw Failure("Could not finalize SQL statement.");
        }
    }

    /// <summary>Runs one statement that gives no rows.</summary>
    public void ExecuteNonQuery(string query)
    {
        lock (_lockObj)
        {
            using var statement = Prepare(Encoding.UTF8.GetBytes(query), out _);
            Execute(statement);
        }
    }

    /// <summary>Runs statements in order, up to the first that fails.</summary>
    public void ExecuteScript(string script)
    {
        lock (_lockObj)
        {
            // SQLite finds where each statement ends, since a semicolon may also stand in a text, a comment or a trigger.
            var bytes = Encoding.UTF8.GetBytes(script);
            for (ReadOnlySpan<byte> rest = bytes; rest is [not 0, ..];)
            {
                var start = bytes.Length - PastBlanksAndComments(rest).Length;
                try
                {
                    using var statement = Prepare(rest, out rest);
                    if (!statement.IsInvalid)
                        Execute(statement);
                }
                catch (SqliteException e) when (e.ScriptOffset is null)
                {
                    throw new SqliteException(e.Message, e.InnerException) { ScriptOffset = start };
                }
            }
        }
    }

    /// <summary>
    /// Where the next statement begins, so that a failure can point at it rather than at what ends the one before. A comment left
    /// open is where it begins: whatever SQLite makes of it, nothing of the script lies beyond it.
    /// </summary>
    private static ReadOnlySpan<byte> PastBlanksAndComments(ReadOnlySpan<byte> sql)
    {
        while (true)
        {
            sql = sql.TrimStart(" \t\r\n\f"u8);
            if (sql.StartsWith("--"u8))
                sql = sql.IndexOf((byte)'\n') is >= 0 and var end ? sql[(end + 1)..] : [];
            else if (sql.StartsWith("/*"u8) && sql[2..].IndexOf("*/"u8) is >= 0 and var end)
                sql = sql[(end + 4)..];
            else
                return sql;
        }
    }

    /// <summary>Whether a file is a database whose pages hold together. SQLite itself would take an empty file for one.</summary>
    internal static bool IsSound(string path)
    {
        if (new FileInfo(path) is not { Exists: true, Length: > 0 })
            return false;

        var database = new SqliteDatabase(path);
        try
        {
            database.Open();
            var verdict = database.ExecuteQuery("PRAGMA quick_check(1)");
            return verdict.Read() && verdict.GetString(0) == "ok";
        }
        catch (SqliteException)
        {
            return false;
        }
        finally
        {
            database.Close();
        }
    }

    private static object? ReadColumn(sqlite3_stmt statement, int column) => raw.sqlite3_column_type(statement, column) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(statement, column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(statement, column),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(statement, column).utf8_to_string(),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(statement, column).ToArray(),
        _ => null,
    };

    private sqlite3_stmt Prepare(ReadOnlySpan<byte> sql, out ReadOnlySpan<byte> rest) =>
        raw.sqlite3_prepare_v2(Connection, sql, out var statement, out rest) == raw.SQLITE_OK
            ? statement
            : throw new SqliteException(LastError);

    private void Execute(sqlite3_stmt statement)
    {
        if (raw.sqlite3_step(statement) != raw.SQLITE_DONE)
            throw Failure("Could not execute SQL statement.");
    }

    private SqliteException Failure(string message) => new(message, new SqliteException(LastError));
}
