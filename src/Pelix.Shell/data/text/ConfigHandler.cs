using System.Globalization;

/// <summary>One key=value file in memory. Writing replaces the whole file, so its comments do not survive.</summary>
public class ConfigHandler
{
    private readonly OrderedDictionary<string, string> _dict = [];
    private string _fileName = "";

    public bool OpenFromPackageAssets(string fileName) => Open($"{App.PackageFolder}/{fileName}");

    /// <summary>Forgets all keys and reads a file, to which later changes are written. False when there is none.</summary>
    public bool Open(string fileName)
    {
        Clear();
        _fileName = fileName;
        return OpenFromMemory(FileUtil.GetDataFromFile(fileName));
    }

    /// <summary>Adds the keys of a text asset, or else of the package's data file. The handler can then no longer be written.</summary>
    public bool OpenFromData(string fileName)
    {
        _fileName = "";
        var asset = ResourceManager.instance.OrNull()?.LoadObject<TextAsset>(fileName, ResourceManager.DataModule);
        return OpenFromMemory(asset?.Bytes ?? FileUtil.GetDataFromUrl(AppConst.packageDataPath + fileName));
    }

    public bool OpenFromMemory(byte[]? bytes) => bytes is not null && OpenFromMemory(StringUtil.ByteToString(bytes));

    /// <summary>Adds the keys of a text; a later line wins. False when the text has no line at all.</summary>
    public bool OpenFromMemory(string content)
    {
        var lines = TextLines.Split(content);
        foreach (var line in TextLines.Entries(lines))
        {
            if (line.IndexOf('=') is > 0 and var split)
                _dict[line[..split]] = line[(split + 1)..];
            else
                _dict[line] = "";
        }
        return lines.Length > 0;
    }

    public string ReadValue(string key, string defaultv) => _dict.GetValueOrDefault(key, defaultv);

    /// <summary>Forgets all keys; the file is untouched.</summary>
    public void Clear() => _dict.Clear();

    /// <summary>Sets a key and, unless <paramref name="onlyRecord"/>, writes the file. A failure is logged.</summary>
    public void WriteValue(string key, object value, bool onlyRecord = false)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(value);
            _dict[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
            if (!onlyRecord)
                Flush();
        }
        catch (Exception e)
        {
            Debugger.LogError("user.txt：" + e);
        }
    }

    public void Flush() => Copy(this);

    /// <summary>Sets a key and writes the file at once. A failure reaches the caller, and the old file stays whole.</summary>
    internal void WriteOrThrow(string key, string value)
    {
        _dict[key] = value;
        AtomicFile.Write(_fileName, StringUtil.StringToByte(Text(this)));
    }

    /// <summary>Writes another handler's keys into this one's file. The keys that this one holds stay as they are.</summary>
    public void Copy(ConfigHandler config) => FileUtil.WriteFile(_fileName, Text(config));

    private static string Text(ConfigHandler config) => TextLines.Join(config._dict.Select(pair => $"{pair.Key}={pair.Value}"));
}
