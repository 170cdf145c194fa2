/// <summary>Loads typed tables and keeps them by name. For the main thread.</summary>
public class Gm_TableMgr : Gm_Single<Gm_TableMgr>
{
    private const string BundleName = "table.stage3d";
    private const string ModuleName = "table";

    /// <summary>Where the tables lie while bundles are not used.</summary>
    public static string EditorPath = App.PackageFolder + "/Res/TableClient/";

    private static readonly Dictionary<string, MTable> m_TbDic = [];

    /// <summary>Replaces a table of that name. One that is missing or malformed is an error, and changes nothing.</summary>
    public MTable LoadTable(string Name)
    {
        var file = Name + ".txt";
        return m_TbDic[Name] = MTable.Parse(Name, AppConst.resourceMode == 0 ? File.ReadAllText(EditorPath + file) : ReadFromBundle(file));
    }

    public MTable? FindTable(string Name) => m_TbDic.GetValueOrDefault(Name);

    public MTable Find2LoadTable(string Name) => FindTable(Name) ?? LoadTable(Name);

    public TbSec? GetTableSec(string tbName, string Name) => FindTable(tbName)?.GetSec(Name);

    public void UnLoadAllTable()
    {
        foreach (var table in m_TbDic.Values)
            table.UnLoad();
        m_TbDic.Clear();
    }

    private static string ReadFromBundle(string file)
    {
        var resources = ResourceManager.instance;
        var references = resources._refCountDic.GetValueOrDefault(ModuleName);
        var text = resources.LoadAsset<TextAsset>(BundleName, file, ModuleName)?.Text;
        // A missing asset has still taken a reference; a missing bundle has not.
        if (resources._refCountDic.GetValueOrDefault(ModuleName) > references)
            resources.DelModuleRef(ModuleName);
        return text ?? throw new FileNotFoundException($"The bundle {BundleName} has no table {file}.", file);
    }
}
