using System.Globalization;

namespace SqliteDriver;

/// <summary>
/// An open database with ready-made selects. Nothing here throws: a failure goes to <see cref="OnError"/> and gives null.
/// Table names, column names and conditions are SQL as the caller wrote it; values are quoted.
/// </summary>
public class SQLiteHelper
{
    public Action<string>? OnLog;
    public Action<string>? OnError;

    private SqliteDatabase? _sqlConnection;

    public SQLiteHelper(string dbname, Action<string>? onLog = null, Action<string>? onError = null)
    {
        OnLog = onLog;
        OnError = onError;
        OpenSql(dbname);
    }

    /// <param name="connectionStr">The database's path.</param>
    public void OpenSql(string connectionStr)
    {
        try
        {
            _sqlConnection?.Close();
            _sqlConnection = new SqliteDatabase(connectionStr);
            _sqlConnection.Open();
            OnLog?.Invoke($"数据库: {connectionStr} 连接成功!!!");
        }
        catch (Exception e)
        {
            OnError?.Invoke("数据库打开异常" + e);
        }
    }

    public void CloseSql()
    {
        try
        {
            _sqlConnection?.Close();
            _sqlConnection = null;
            OnLog?.Invoke("数据库关闭。");
        }
        catch (Exception e)
        {
            OnError?.Invoke("数据库关闭异常!!!\n" + e);
        }
    }

    public DataTable? ExecuteQuery(string sqlQuery)
    {
        try
        {
            return (_sqlConnection ?? throw new SqliteException("SQLite database is not open.")).ExecuteQuery(sqlQuery);
        }
        catch (Exception e)
        {
            OnError?.Invoke($"sqlQuery:{sqlQuery}    sqlCommand.ExecuteReader -> Exception:{e}");
            return null;
        }
    }

    public DataTable? GetReadFullTable(string name) => Select("SELECT * FROM " + name);

    public DataTable? GetSelectWhereCondition(string name, string fieldName, object? fieldValue) =>
        GetSelectWhereConditionStr(name, $"{fieldName}= {Literal(fieldValue)}");

    public DataTable? GetSelectWhereConditionStr(string name, string conditionStr) => Select($"select * from {name} where {conditionStr}");

    public DataTable? GetSelectWhere(string name, object? sn) => GetSelectWhereCondition(name, "sn", sn);

    /// <summary>0 when the query fails.</summary>
    public int GetSelectCount(string name) => Select("select count(sn) from " + name) is { } table && table.Read() ? table.GetInt32(0) : 0;

    /// <summary>Null is written as nothing, so that the query fails and is reported.</summary>
    private static string? Literal(object? value)
    {
        var text = Convert.ToString(value, CultureInfo.InvariantCulture);
        return value is null or bool or sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal
            ? text
            : $"'{text?.Replace("'", "''")}'";
    }

    private DataTable? Select(string query)
    {
        var table = ExecuteQuery(query);
        if (table is null)
            OnError?.Invoke("SqliteDataReader 数据库读取为空 !!!");
        return table;
    }
}
