/// <summary>
/// A tab-separated table whose first line names the columns. A "#" line is a comment, and an empty first cell ends the table.
/// </summary>
public class TableHandler
{
    private readonly List<string> _dataBuf = [];
    private string[] _columns = [];
    private int _recordsNum;
    private int _fieldsNum;

    /// <summary>
    /// Reads a table from its bundle or, in the two development modes, from the folder that the bundle's name spells with "_" for "/".
    /// </summary>
    public bool OpenInAB(string fileName, string? abName)
    {
        if (abName is null)
            return false;

        if (AppConst.resourceMode == 1)
        {
            var asset = ResourceManager.instance.LoadAsset<TextAsset>(abName, fileName, ResourceManager.DataModule);
            asset?.DestroyNow();
            return asset is not null && OpenFromMemory(FileUtil.DecryptTxt(asset.Text));
        }

        var relative = $"/{abName.Replace('_', '/')}/{fileName}.txt";
        if (AppConst.resourceMode != 2)
            return Open(App.PackageFolder + relative);

        var path = $"{Environment.CurrentDirectory}/Assets{relative}";
        if (!File.Exists(path))
            Debugger.LogError($"<TableHandler> 不存在文件{path}");
        return Open(path);
    }

    public bool OpenFromData(string fileName) => OpenInAB(fileName, "Data_Data");

    /// <summary>Reads the table of that resource key from whichever bundle holds it.</summary>
    public bool OpenFormResmap(string reskeyname) => OpenInAB(reskeyname, ResourceManager.instance.GetResABNameInObj(reskeyname));

    public bool Open(string fileName) => OpenFromMemory(FileUtil.GetDataFromFile(fileName));

    public bool OpenFromMemory(byte[]? bytes) => bytes is not null && OpenFromMemory(StringUtil.ByteToString(bytes));

    /// <summary>False, with nothing changed, when the text has no line.</summary>
    public bool OpenFromMemory(string content)
    {
        if (TextLines.Split(content) is not [var header, .. var lines])
            return false;

        _dataBuf.Clear();
        _columns = header.Split('\t');
        _recordsNum = 0;
        _fieldsNum = _columns.Length;
        foreach (var line in lines.TakeWhile(line => line[0] is not ('\t' or '\0')).Where(line => line[0] != '#'))
        {
            var cells = line.Split('\t');
            _dataBuf.AddRange(cells);
            _recordsNum++;
            _fieldsNum = cells.Length;
        }
        return true;
    }

    /// <summary>Empty for a cell outside the table.</summary>
    public string GetValue(int recordLine, int columNum)
    {
        if (columNum >= _fieldsNum || recordLine >= _recordsNum)
            return "";
        if (recordLine >= 0 && columNum >= 0 && _dataBuf.ElementAtOrDefault(columNum + (recordLine * _fieldsNum)) is { } cell)
            return cell;

        Debugger.LogError($"Invalid search request : recordLine:{recordLine} columNum:{columNum}");
        return "";
    }

    public string GetColumn(int columnNum) => _columns[columnNum];

    public int GetRecordsNum() => _recordsNum;

    public int GetFieldsNum() => _fieldsNum;
}
