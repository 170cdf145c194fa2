/// <summary>
/// A typed table: a free line, a line of types, a line of names, and then tab-separated rows that begin with their key.
/// A missing row gives the empty value; a missing column of a row that exists is an error. For the main thread.
/// </summary>
public class MTable
{
    public Dictionary<string, int> m_KeyIndexDic = [];
    public Dictionary<string, string> m_KeyTypeDic = [];
    public Dictionary<string, TbSec> m_SecDic = [];

    private readonly ColumnCache<int> ints;
    private readonly ColumnCache<int[]?> intArrays;
    private readonly ColumnCache<float> floats;
    private readonly ColumnCache<float[]?> floatArrays;

    public MTable()
    {
        ints = new((row, column) => GetSec(row)?.GetInt(m_KeyIndexDic[column]) ?? 0);
        intArrays = new((row, column) => GetSec(row)?.GetIntAry(m_KeyIndexDic[column]));
        floats = new((row, column) => GetSec(row)?.GetFloat(m_KeyIndexDic[column]) ?? 0);
        floatArrays = new((row, column) => GetSec(row)?.GetFloatAry(m_KeyIndexDic[column]));
    }

    public TbSec? GetSec(string name) => m_SecDic.GetValueOrDefault(name);

    /// <inheritdoc cref="TbSec.GetStr"/>
    public string GetStr(string SecName, string Key) => GetSec(SecName)?.GetStr(m_KeyIndexDic[Key]) ?? "";

    public string[]? GetStrAry(string SecName, string Key) => GetSec(SecName)?.GetStrAry(m_KeyIndexDic[Key]);

    public int GetInt(string SecIDs, string Key) => ints.Get(SecIDs, Key);

    public int[]? GetIntAry(string SecIDs, string Key) => intArrays.Get(SecIDs, Key);

    public float GetFloat(string SecIDs, string Key) => floats.Get(SecIDs, Key);

    public float[]? GetFloatAry(string SecIDs, string Key) => floatArrays.Get(SecIDs, Key);

    /// <summary>Has the values of these comma-separated columns cached. They replace the integer columns of an earlier call.</summary>
    public void CreateKeyIndex(string name)
    {
        ints.Clear();
        intArrays.Clear();
        foreach (var column in name.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var type = m_KeyTypeDic[column];
            Action<string> register = (type.Contains("float"), type.Contains("[]")) switch
            {
                (true, true) => floatArrays.Register,
                (true, false) => floats.Register,
                (false, true) => intArrays.Register,
                (false, false) => ints.Register,
            };
            register(column);
        }
    }

    public void ClearKeyIndex()
    {
        ints.Clear();
        intArrays.Clear();
        floats.Clear();
        floatArrays.Clear();
    }

    /// <summary>Drops the rows. Cached values stay until <see cref="ClearKeyIndex"/>.</summary>
    public void UnLoad()
    {
        m_KeyIndexDic = [];
        m_KeyTypeDic = [];
        m_SecDic = [];
    }

    internal static MTable Parse(string name, string text)
    {
        using var lines = new StringReader(text);
        lines.ReadLine();
        var types = lines.ReadLine()?.Split('\t');
        var columns = lines.ReadLine()?.Split('\t');
        if (types is null || columns is null || types.Length < columns.Length)
            throw new InvalidDataException($"The table {name} needs a type in its second line for every name in its third.");

        var table = new MTable();
        foreach (var (index, column) in columns.Index())
        {
            table.m_KeyIndexDic[column] = index;
            table.m_KeyTypeDic[column] = types[index];
        }
        while (lines.ReadLine() is { Length: > 0 } line)
        {
            var row = TbSec.Parse(line, out var key);
            table.m_SecDic[key] = row;
        }
        return table;
    }
}
