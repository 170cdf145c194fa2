/*
 * Fills a temporary database with one table, then times two ways of reading all of it into lists
 * of object arrays. Fill closes its own connection before the two readers open theirs. Both
 * results go through Check, so a reader that stops early fails the run instead of looking fast.
 */
using Microsoft.Data.Sqlite;
using SqliteDriver;

namespace Pelix.Benchmarks;

/// <summary>100,000 rows through <see cref="SQLiteHelper"/>, against Microsoft.Data.Sqlite reading the same values into objects.</summary>
public sealed class RowsBenchmark : Benchmark
{
    private const int Count = 100_000;

    public override Outcome Run()
    {
        using var temp = new TempFolder();
        Fill(temp["rows.db"]);
        var helper = new SQLiteHelper(temp["rows.db"], onError: error => throw new InvalidOperationException(error));
        // Without pooling, disposing the connection really closes the file, and that happens
        // before the temporary folder is disposed.
        using var connection = new SqliteConnection($"Data Source={temp["rows.db"]};Pooling=False");
        connection.Open();

        var times = Microseconds(() => Check(helper.GetReadFullTable("Item")!.Rows), () => Check(ReadBaseline(connection)));
        helper.CloseSql();
        return new Outcome(times[0] / 1000, times[1] / 1000, "ms", Target: 1.5);
    }

    private static void Fill(string path)
    {
        var database = new SqliteDatabase(path);
        database.Open();
        // The recursion stops at Count, so i runs from 1 to 100,000, the number of rows that Check
        // demands. Row 3 gets the price 0.375.
        database.ExecuteScript($"""
            CREATE TABLE Item (sn INTEGER PRIMARY KEY, name TEXT, price REAL, stock INTEGER, data BLOB);
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {Count})
            INSERT INTO Item SELECT i, '礼物 number ' || i, i / 8.0, i % 1000, randomblob(24) FROM n;
            """);
        database.Close();
    }

    private static List<object?[]> ReadBaseline(SqliteConnection connection)
    {
        using var command = new SqliteCommand("SELECT * FROM Item", connection);
        using var reader = command.ExecuteReader();
        List<object?[]> rows = [];
        while (reader.Read())
        {
            // GetValues fills the array it is given, so a shared one would leave all rows with the
            // last values.
            var row = new object?[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row);
        }
        return rows;
    }

    private static void Check(List<object?[]> rows)
    {
        if (rows.Count != Count)
            throw new InvalidOperationException($"{rows.Count} rows were read.");
    }
}
