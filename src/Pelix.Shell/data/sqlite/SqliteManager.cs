namespace SqliteDriver;

/// <summary>The open database of each kind. For the main thread.</summary>
public static class SqliteManager
{
    private static readonly Dictionary<EDataTableType, SQLiteHelper> _liteHelpers = new((int)EDataTableType.MAX);

    /// <summary>Opens a kind's database. One that is open already is closed first, as when the logic starts again after a reboot.</summary>
    public static SQLiteHelper Initialize(
        EDataTableType dataTableType, string dbPath, Action<string>? onLog = null, Action<string>? onError = null)
    {
        CloseSql(dataTableType);
        return _liteHelpers[dataTableType] = new SQLiteHelper(dbPath, onLog, onError);
    }

    public static SQLiteHelper? GetSqLiteHelper(EDataTableType dataTableType) => _liteHelpers.GetValueOrDefault(dataTableType);

    public static void CloseSql(EDataTableType dataTableType)
    {
        if (_liteHelpers.Remove(dataTableType, out var helper))
            helper.CloseSql();
    }
}
