/// <summary>A list of lines that is written to its file at every change.</summary>
public class CacheHandler
{
    private readonly List<string> _list = [];
    private string _fileName = "";

    public bool Open(string fileName)
    {
        _list.Clear();
        _fileName = fileName;
        return OpenFromMemory(FileUtil.GetDataFromFile(fileName));
    }

    public bool OpenFromPackageAssets(string fileName) => Open($"{App.PackageFolder}/{fileName}");

    /// <summary>
    /// Adds the lines of a text asset of the bundle "data", or else of the package's data file. The handler can then no longer be
    /// written.
    /// </summary>
    public bool OpenFromData(string fileName)
    {
        _fileName = "";
        var asset = ResourceManager.instance.OrNull()?.LoadAsset<TextAsset>("data", fileName, ResourceManager.DataModule);
        return OpenFromMemory(asset?.Bytes ?? FileUtil.GetDataFromUrl(AppConst.packageDataPath + fileName));
    }

    public bool OpenFromMemory(byte[]? bytes) => bytes is not null && OpenFromMemory(StringUtil.ByteToString(bytes));

    public bool OpenFromMemory(string content)
    {
        var lines = TextLines.Split(content);
        _list.AddRange(TextLines.Entries(lines));
        return lines.Length > 0;
    }

    public void Add(string value)
    {
        _list.Add(value);
        Save();
    }

    /// <exception cref="ArgumentOutOfRangeException">There is no such line.</exception>
    public void Remove(int index)
    {
        _list.RemoveAt(index);
        Save();
    }

    /// <summary>An index outside the list does nothing.</summary>
    public void Modify(int index, string value)
    {
        if ((uint)index >= _list.Count)
            return;

        _list[index] = value;
        Save();
    }

    public void Clear()
    {
        _list.Clear();
        Save();
    }

    /// <summary>Empty for an index outside the list.</summary>
    public string Get(int index) => _list.ElementAtOrDefault(index) ?? "";

    public int GetNum() => _list.Count;

    private void Save() => FileUtil.WriteFile(_fileName, TextLines.Join(_list));
}
