/*
 * Checks the SQLite layer from raw rows up to cached configuration objects. Each test starts from
 * a new database with the tables Gift and Word, opened under the name HALL, and reported errors
 * are collected in a list. The tests then go through the query helper, the decoding of blobs by
 * type code, the script runner, and ConfigHelper, which turns rows into values through a callback
 * and caches them. The callback Name counts its calls, so a test can tell a cached value from one
 * built again.
 */
using System.Data.SqlTypes;
using System.Globalization;
using Newtonsoft.Json;
using SqliteDriver;
using static SqliteDriver.EDataTableType;
using Rows = ConfigHelper<string>;

namespace Pelix.Tests;

/// <summary>Against a database that the sqlite3 program wrote.</summary>
public sealed class SqliteTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly List<string> errors = [];
    private readonly SQLiteHelper database;
    private int built;

    public SqliteTests()
    {
        // German writes 2.5 as "2,5", so a number formatted with the current culture would break
        // the price queries.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        // The rows hold the awkward cases: a quote inside text, empty text beside NULL, an empty
        // blob beside NULL, and a key of 2^32 + 3 that does not fit in 32 bits.
        Tool.Run("sqlite3", DatabasePath, """
            CREATE TABLE Gift (sn INTEGER, name TEXT, price REAL, data BLOB);
            INSERT INTO Gift VALUES (1, 'Luna''s 玫瑰', 1.5, x''), (2, '', 2.5, NULL), (4294967299, NULL, 9, x'0102');
            CREATE TABLE Word (sn TEXT, name TEXT);
            INSERT INTO Word VALUES ('it''s', '它是'), ('Monday', 'day');
            """);
        database = SqliteManager.Initialize(HALL, DatabasePath, null, errors.Add);
    }

    private string DatabasePath => temp["hall.db"];

    public void Dispose()
    {
        SqliteManager.CloseSql(HALL);
        temp.Dispose();
    }

    [Fact]
    public void Values_come_back_in_their_own_kinds()
    {
        var table = database.GetReadFullTable("Gift")!;

        Assert.Equal(
            [[1L, "Luna's 玫瑰", 1.5, Array.Empty<byte>()], [2L, "", 2.5, null], [4294967299, null, 9.0, new byte[] { 1, 2 }]], table.Rows);
        // HasRows speaks of the current row, not of the table: it is false before the first Read
        // and again after the last one, although three rows are there.
        Assert.False(table.HasRows);
        // The second row's sn is 2 and reads as false, so GetBoolean is not a test for "not zero".
        Assert.True(table.Read() && table.GetBoolean(0) && table.Read() && !table.GetBoolean(0));
        Assert.Throws<InvalidCastException>(() => table.GetFloat(0));
        Assert.Throws<SqlNullValueException>(() => SqliteUtil.GetArrayData(table, 3, 1));
        // 4294967299 is 2^32 + 3, and GetInt32 keeps the low 32 bits, which are 3.
        Assert.True(table.Read() && table.GetInt32(0) == 3);
        Assert.False(table.Read() || table.HasRows);
        Assert.Equal(3, database.GetSelectCount("Gift"));
    }

    [Fact]
    public void A_value_never_becomes_SQL()
    {
        int Count(string table, string column, object value) => database.GetSelectWhereCondition(table, column, value)!.Rows.Count;

        // An enum value is compared by its name: DayOfWeek.Monday finds the row whose sn is
        // 'Monday'.
        Assert.Equal([1, 1], [Count("Gift", "name", "Luna's 玫瑰"), Count("Word", "sn", DayOfWeek.Monday)]);
        Assert.Equal([1, 1], [Count("Gift", "price", 2.5), Count("Gift", "sn", true)]);
        // Both values would match every row if they were pasted into the statement as they are.
        // They match none, and the empty error list shows that the queries still ran.
        Assert.Equal([0, 0], [Count("Gift", "name", "' or '1'='1"), Count("Gift", "sn", new System.Text.StringBuilder("0 or 1=1"))]);
        Assert.Empty(errors);
    }

    /// <summary>
    /// Numbers are little-endian, text is UTF-8 after a length byte, and arrays start with a
    /// four-byte count. Int16 and Byte elements take four bytes each: 01000100 gives 1, and
    /// 2C010000 (300) gives the byte 0x2C, "LA==" in Base64. The last three rows are damaged: too
    /// few bytes, a count of 2147483647 with nothing behind it, and a count of -1.
    /// </summary>
    [Theory]
    [InlineData(1, "FEFFFFFF", "Int32 -2")]
    [InlineData(2, "04E4B8AD61", "String \"中a\"")]
    [InlineData(3, "0000C03F", "Single 1.5")]
    [InlineData(4, "02", "Boolean true")]
    [InlineData(5, "FFFF", "Int16 -1")]
    [InlineData(6, "C8", "Byte 200")]
    [InlineData(7, "0000000001000000", "Int64 4294967296")]
    [InlineData(8, "000000000000F83F", "Double 1.5")]
    [InlineData(9, "01", "Object {}")]
    [InlineData(11, "020000000100000002000000", "Int32[] [1,2]")]
    [InlineData(12, "02000000016100", "String[] [\"a\",\"\"]")]
    [InlineData(13, "010000000000C03F", "Single[] [1.5]")]
    [InlineData(14, "020000000100", "Boolean[] [true,false]")]
    [InlineData(15, "0200000001000100FFFFFFFF", "Int16[] [1,-1]")]
    [InlineData(16, "010000002C010000", "Byte[] \"LA==\"")]
    [InlineData(17, "01000000FFFFFFFFFFFFFFFF", "Int64[] [-1]")]
    [InlineData(18, "01000000000000000000F83F", "Double[] [1.5]")]
    [InlineData(7, "01000000", "EndOfStreamException")]
    [InlineData(18, "FFFFFF7F", "EndOfStreamException")]
    [InlineData(11, "FFFFFFFF", "OverflowException")]
    public void Blobs_decode_by_their_type_code(int code, string hex, string expected)
    {
        Tool.Run("sqlite3", DatabasePath, $"UPDATE Gift SET data = x'{hex}'");
        var table = database.GetSelectWhere("Gift", 1)!;
        table.Read();

        object? value = null;
        // The exception is caught as a value so that one expected string can describe either a
        // result or a failure.
        var error = Record.Exception(() => value = SqliteUtil.GetArrayData(table, 3, code));

        Assert.Equal(expected, error?.GetType().Name ?? $"{value!.GetType().Name} {JsonConvert.SerializeObject(value)}");
    }

    [Fact]
    public void A_blob_is_cut_at_8192_bytes()
    {
        var table = new DataTable(2);
        // 2047 ints need 4 + 2047 * 4 = 8192 bytes and just fit; 2048 need 8196. Both blobs are
        // 9004 bytes or longer, so only the limit can make the second one fail.
        table.AddRow(
            [(byte[])[.. BitConverter.GetBytes(2047), .. new byte[9000]], (byte[])[.. BitConverter.GetBytes(2048), .. new byte[9000]]]);
        table.Read();

        Assert.Equal(2047, ((int[])SqliteUtil.GetArrayData(table, 0, 11)).Length);
        Assert.Throws<EndOfStreamException>(() => SqliteUtil.GetArrayData(table, 1, 11));
    }

    /// <summary>
    /// The rows fail at different stages: preparing the statement, stepping through it, reading the
    /// file, and opening it. In the second, sn 1 still gives a row, as abs(-9223372036854775807)
    /// fits; for sn 2 the argument is the smallest 64-bit integer, whose abs overflows. The row
    /// already read must then be dropped too.
    /// </summary>
    [Theory]
    [InlineData("hall.db", "weight = 1", "no such column: weight")]
    [InlineData("hall.db", "abs(-9223372036854775806 - min(sn, 2)) > 0", "Could not finalize SQL statement.")]
    [InlineData("corrupt.db", "1", "file is not a database")]
    [InlineData("no/folder.db", "1", "SQLite database is not open.")]
    public void A_failed_query_is_reported_and_gives_no_rows(string file, string condition, string reason)
    {
        temp.Write("corrupt.db", new string('x', 5000));
        var reopened = SqliteManager.Initialize(HALL, temp[file], null, errors.Add);

        Assert.Null(reopened.GetSelectWhereConditionStr("Gift", condition));

        // Counted from the end, because opening the database may have reported something before
        // the query did.
        Assert.StartsWith("sqlQuery:select * from Gift where ", errors[^2]);
        Assert.Contains(reason, errors[^2]);
        Assert.Equal("SqliteDataReader 数据库读取为空 !!!", errors[^1]);
    }

    [Fact]
    public void A_script_runs_up_to_its_first_failure()
    {
        var writable = new SqliteDatabase(temp["new.db"]);
        writable.Open();
        Assert.Throws<SqliteException>(writable.Open);

        // The script has an empty statement, and semicolons inside a literal and a comment, none
        // of which may split it wrongly. The repeated value breaks UNIQUE, so 'late' is not
        // inserted, while the first insert stays.
        var failure = Assert.Throws<SqliteException>(() => writable.ExecuteScript(
            "CREATE TABLE T (sn UNIQUE);; INSERT INTO T VALUES ('中;a'); -- a; b\n"
            + "INSERT INTO T VALUES ('中;a'); INSERT INTO T VALUES ('late');"));
        writable.Close();

        Assert.Equal("Could not execute SQL statement.", failure.Message);
        Assert.Equal("中;a\n", Tool.Run("sqlite3", temp["new.db"], "SELECT * FROM T"));
    }

    [Fact]
    public void A_configuration_row_is_built_once_whichever_way_it_is_asked_for()
    {
        var first = Rows.Get(HALL, 1, "Gift", Name);
        var all = Rows.GetArrayList(HALL, "Gift", Name)!;

        // A value that is already cached is put into the list as the same object, which the next
        // line checks.
        Assert.Equal(["Luna's 玫瑰", "", "unnamed"], all);
        Assert.Same(first, all[0]);
        Assert.True(Rows.GetConfigByCondition(HALL, "Gift", "price > 2", Name, out List<string>? dear) && dear!.Count == 2);
        Assert.False(Rows.GetConfigByCondition(HALL, "Gift", "price > 99", Name, out string? _));
        Assert.Equal(("它是", "它是"), (Rows.Get(HALL, "it's", "Word", Name), Rows.Get(HALL, "it's", "Word", Name)));
        // Three rows of Gift and one of Word make four builds; the repeated requests and the price
        // query added none.
        Assert.Equal(4, built);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_missing_row_is_remembered_and_a_row_that_fails_is_reported()
    {
        using var app = TestApp.Start();
        // sn 7 is asked for twice but logged once, so the absence itself is cached. COMMON was not
        // opened here, and asking it gives null as well.
        Assert.All([Rows.Get(HALL, 7, "Gift", Name), Rows.Get(HALL, 7, "Gift", Name), Rows.Get(COMMON, 1, "Gift", Name)], Assert.Null);
        Assert.Single(app.Messages, message => message.Contains("table<Gift>,sn 7,sqReader.HasRows==false"));

        Assert.False(Rows.GetConfig(HALL, 1, "Gift", row => row.GetString(9)!, out _));
        Assert.StartsWith("Gift 表找不到SN=1 的数据\n", Assert.Single(errors));
        Assert.False(
            Rows.GetConfigByCondition(HALL, "Gift", "1",
                row => row.GetString(1) ?? throw new InvalidDataException(), out List<string>? some));
        // The third row has a NULL name and makes the callback throw. The result is false, yet the
        // two rows built from the others are still handed out.
        Assert.Equal(2, some!.Count);
        // The keys of Word are text, and listing that table throws to the caller instead of
        // reporting.
        Assert.Throws<InvalidCastException>(() => Rows.GetArrayList(HALL, "Word", Name));
    }

    /// <summary>
    /// Counts first, so each call made for a row shows up in the total.
    /// </summary>
    private string Name(DataTable row)
    {
        built++;
        return row.GetString(1) ?? "unnamed";
    }
}
