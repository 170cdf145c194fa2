using SqliteDriver;

namespace Hall;

/// <summary>Opens each configuration database when it is first asked for, so that no feature depends on starting after another.</summary>
public sealed class Databases : Feature
{
    public static EDataTableType Common => Opened(EDataTableType.COMMON, "CommonData");

    public static EDataTableType Hall => Opened(EDataTableType.HALL, "HallData");

    public static EDataTableType Game => Opened(EDataTableType.ZEVURURU, "ZevuRuruData");

    /// <summary>An update may replace the files before the logic runs again.</summary>
    public override void OnStop() => Array.ForEach(Enum.GetValues<EDataTableType>(), SqliteManager.CloseSql);

    private static EDataTableType Opened(EDataTableType kind, string file)
    {
        if (SqliteManager.GetSqLiteHelper(kind) is null)
            SqliteManager.Initialize(kind, PathOf(file + ".bytes"), Debugger.Log, Debugger.LogError);
        return kind;
    }

    /// <summary>The package's own where the shell could not write its copy.</summary>
    private static string PathOf(string file) =>
        (File.Exists(AppConst.resourcesPath + file) ? AppConst.resourcesPath : AppConst.packagePath) + file;
}
