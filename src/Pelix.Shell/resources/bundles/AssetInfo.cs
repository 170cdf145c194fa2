/// <summary>Where an asset lies, for the logic modules' own records.</summary>
public struct AssetInfo(string assetName, string abName, string path, int type)
{
    public string assetName = assetName;
    public string abName = abName;
    public string path = path;
    public int type = type;
}
