/// <summary>A loaded bundle and the modules that use it.</summary>
public class AssetBundleInfo(Bundle assetBundle)
{
    public Bundle assetBundle = assetBundle;

    /// <summary>Null until they are first needed.</summary>
    public string[]? dependencies;

    public List<string> moduleList = [];

    /// <summary>False when the module was recorded already.</summary>
    public bool RecordModule(string moduleName)
    {
        if (moduleList.Contains(moduleName))
            return false;

        moduleList.Add(moduleName);
        return true;
    }
}
