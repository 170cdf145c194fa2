using System.Globalization;

/// <summary>One row of an <see cref="MTable"/>: its line as it stands, from which a cell is cut only when it is asked for.</summary>
public class TbSec
{
    /// <summary>Where the line's tabs are.</summary>
    public List<int> m_EndIndexList = [];

    public string mz_ValueStr = "";

    /// <summary>The cell with the tab that ends it, which callers expect.</summary>
    public string GetStr(int index) => Cell(index).ToString();

    public int GetInt(int index) => ParseInt(Cell(index));

    public float GetFloat(int index) => ParseFloat(Cell(index));

    /// <summary>The cell without the marker that it begins with, split at commas.</summary>
    public string[] GetStrAry(int index) => Cell(index)[1..^1].ToString().Split(',');

    public int[] GetIntAry(int index) => Array.ConvertAll(GetStrAry(index), piece => ParseInt(piece));

    public float[] GetFloatAry(int index) => Array.ConvertAll(GetStrAry(index), piece => ParseFloat(piece));

    internal static TbSec Parse(string line, out string key)
    {
        var row = new TbSec { mz_ValueStr = line };
        for (var tab = line.IndexOf('\t'); tab >= 0; tab = line.IndexOf('\t', tab + 1))
            row.m_EndIndexList.Add(tab);
        key = row.m_EndIndexList is [var first, ..] ? line[..first] : line;
        return row;
    }

    private static int ParseInt(ReadOnlySpan<char> text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static float ParseFloat(ReadOnlySpan<char> text) => (float)double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private ReadOnlySpan<char> Cell(int index) => mz_ValueStr.AsSpan((m_EndIndexList[index] + 1)..(m_EndIndexList[index + 1] + 1));
}
