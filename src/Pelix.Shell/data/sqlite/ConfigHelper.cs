/*
 * Looks up configuration rows through SqliteManager, which must have opened the database kind
 * first, and turns them into objects of T. An int id is answered from _dictionary when possible; a
 * string id, a condition or the first request for a whole table goes to SQLite, and Build then
 * prefers an object that exists already. Lookups by int id, list and condition share _dictionary
 * and so hand out the same object for a key. The dictionaries exist once per T and leave out the
 * database kind, so a table name must mean one table across the kinds.
 */
using SqliteDriver;
using static System.FormattableString;

/// <summary>
/// Rows of the configuration databases as objects, each built once by the caller's <c>create</c> and kept under its table's name and
/// its first column for the life of the process. For the main thread.
/// </summary>
public static class ConfigHelper<T> where T : class
{
    /// <summary>
    /// Null marks a table whose query failed; a table without rows has an empty list.
    /// </summary>
    private static readonly Dictionary<string, List<T>?> _cache = [];

    /// <summary>Null marks an id that is known to have no row.</summary>
    private static readonly Dictionary<(string Table, int Key), T?> _dictionary = [];

    /// <summary>
    /// Kept apart from the int keys, so a row fetched by string id and by int id gives two objects.
    /// </summary>
    private static readonly Dictionary<(string Table, string Key), T?> _strDictionary = [];

    public static T? Get(EDataTableType dataTableType, int id, string confName, Func<DataTable, T> create) =>
        GetConfig(dataTableType, id, confName, create, out var config) ? config : null;

    /// <summary>
    /// Queries on every call and only then looks in _strDictionary, so a known row keeps its object
    /// but still costs a select. The first column must hold text: an integer there fails the cast
    /// in GetString, which is reported and gives null.
    /// </summary>
    public static T? Get(EDataTableType dataTableType, string? id, string confName, Func<DataTable, T> create)
    {
        var database = SqliteManager.GetSqLiteHelper(dataTableType);
        try
        {
            return database?.GetSelectWhere(confName, id) is { } table && table.Read() ? GetConfByDic2(table, confName, create) : null;
        }
        catch (Exception e)
        {
            ReportRow(database, confName, id, e);
            return null;
        }
    }

    /// <summary>
    /// A stored null counts as found: once id 7 has turned out to have no row, the next call for 7
    /// returns false without a query.
    /// </summary>
    public static bool GetConfig(EDataTableType dataTableType, int id, string confName, Func<DataTable, T> create, out T? config)
    {
        config = null;
        if (SqliteManager.GetSqLiteHelper(dataTableType) is not { } database)
            Debugger.LogError("SQLiteHelper.Instance() == null");
        else if (!_dictionary.TryGetValue((confName, id), out config))
            config = Query(database, id, confName, create);
        return config is not null;
    }

    public static bool GetConfig(EDataTableType dataTableType, string? id, string confName, Func<DataTable, T> create, out T? config)
    {
        config = string.IsNullOrEmpty(id) ? null : Get(dataTableType, id, confName, create);
        return config is not null;
    }

    /// <summary>
    /// Every row of a table. A query that fails gives null and is not repeated; an error in building a row reaches the caller.
    /// </summary>
    public static List<T>? GetArrayList(EDataTableType dataTableType, string conf, Func<DataTable, T> create)
    {
        // A kind that is not open returns here before anything is stored, so a later call can
        // still load the table.
        if (_cache.TryGetValue(conf, out var list) || SqliteManager.GetSqLiteHelper(dataTableType) is not { } database)
            return list;

        if (database.GetReadFullTable(conf) is { } table)
            AddRows(list = [], table, conf, create);
        // Callers get the cached list itself, so a change to it shows in later calls.
        return _cache[conf] = list;
    }

    public static void ForEach(EDataTableType dataTableType, Action<T> action, string conf, Func<DataTable, T> create) =>
        GetArrayList(dataTableType, conf, create)?.ForEach(action);

    /// <summary>The first row that meets a condition, which is SQL.</summary>
    public static bool GetConfigByCondition(
        EDataTableType dataTableType, string confName, string condition, Func<DataTable, T> create, out T? res)
    {
        T? first = null;
        WithRows(dataTableType, confName, condition, table => first = table.Read() ? GetConfByDic(table, confName, create) : null);
        res = first;
        return res is not null;
    }

    /// <summary>Every row that meets a condition, which is SQL. After an error the list holds the rows before it.</summary>
    public static bool GetConfigByCondition(
        EDataTableType dataTableType, string confName, string condition, Func<DataTable, T> create, out List<T>? list)
    {
        List<T>? rows = null;
        // No matching row gives true and an empty list, a failed query false and null; if the
        // third row throws, the result is false with the first two.
        var isWhole = WithRows(dataTableType, confName, condition, table => AddRows(rows = [], table, confName, create));
        list = rows;
        return isWhole;
    }

    /// <summary>
    /// Stores an answer, be it a row or null, only when the query ran and the row could be built.
    /// After a failure the id stays unknown, and the next call asks again.
    /// </summary>
    private static T? Query(SQLiteHelper database, int id, string confName, Func<DataTable, T> create)
    {
        var subject = Invariant($"table<{confName}>,sn {id}");
        if (database.GetSelectWhere(confName, id) is not { } table)
        {
            Debugger.Log(subject + ",sqReader==null");
            return null;
        }

        try
        {
            if (table.Read())
                return _dictionary[(confName, id)] = GetConfByDic(table, confName, create);

            _dictionary[(confName, id)] = null;
            Debugger.Log(subject + ",sqReader.HasRows==false");
        }
        catch (Exception e)
        {
            ReportRow(database, confName, id, e);
            Debugger.LogError($"{subject},exception={e.Message}");
            Debugger.Log(subject + ",have exception");
        }
        return null;
    }

    /// <summary>
    /// False covers a database that is not open, a failed query, and an exception from read, which
    /// goes to OnError instead of the caller.
    /// </summary>
    private static bool WithRows(EDataTableType dataTableType, string confName, string condition, Action<DataTable> read)
    {
        var database = SqliteManager.GetSqLiteHelper(dataTableType);
        if (database?.GetSelectWhereConditionStr(confName, condition) is not { } table)
            return false;

        try
        {
            read(table);
            return true;
        }
        catch (Exception e)
        {
            database.OnError?.Invoke($"{confName} condition={condition} \n {e}");
            return false;
        }
    }

    private static void AddRows(List<T> list, DataTable table, string conf, Func<DataTable, T> create)
    {
        while (table.Read())
            list.Add(GetConfByDic(table, conf, create));
    }

    /// <summary>
    /// The key is the first column, whichever column the query matched on, so that column must hold
    /// a non-null integer.
    /// </summary>
    private static T GetConfByDic(DataTable table, string conf, Func<DataTable, T> create) =>
        Build(_dictionary, (conf, table.GetInt32(0)), table, create);

    private static T GetConfByDic2(DataTable table, string conf, Func<DataTable, T> create) =>
        Build(_strDictionary, (conf, table.GetString(0) ?? throw new InvalidDataException("The row's key is null.")), table, create);

    /// <summary>
    /// A null left by an earlier miss is replaced as if the key were new. Of two rows whose first
    /// column is 5, the second is not built: both yield the first one's object.
    /// </summary>
    private static T Build<TKey>(Dictionary<TKey, T?> built, TKey key, DataTable table, Func<DataTable, T> create) where TKey : notnull =>
        built.GetValueOrDefault(key) ?? (built[key] = create(table));

    private static void ReportRow(SQLiteHelper? database, string confName, object? id, Exception e) =>
        database?.OnError?.Invoke(Invariant($"{confName} 表找不到SN={id} 的数据\n{e}"));
}
