namespace SqliteDriver;

/// <summary>
/// Decodes the little-endian values that are packed into blob columns. The caller names the type: 1 int, 2 string, 3 float, 4 bool,
/// 5 short, 6 byte, 7 long, 8 double, and ten more for an array of each. Any thread may call.
/// </summary>
public static class SqliteUtil
{
    private const int LongestBlob = 8192;

    /// <summary>The value in a column of the current row.</summary>
    /// <exception cref="EndOfStreamException">The value goes past the blob's end, or past its first 8,192 bytes.</exception>
    public static object GetArrayData(DataTable reader, int columnIdx, int type)
    {
        var blob = reader.GetBlob(columnIdx);
        using var values = new BinaryReader(new MemoryStream(blob, 0, Math.Min(blob.Length, LongestBlob)));
        return GetIntermData(values, type);
    }

    /// <summary>Decodes values that follow each other, and stores them by name.</summary>
    public static void GetRowIntermData(
        BinaryReader br, int col_cnt, IDictionary<string, object> dic_interm_val,
        IReadOnlyList<int> dic_type, IReadOnlyList<string> field_list)
    {
        for (var i = 0; i < col_cnt; i++)
            dic_interm_val[field_list[i]] = GetIntermData(br, dic_type[i]);
    }

    private static object GetIntermData(BinaryReader br, int type) => type switch
    {
        1 => br.ReadInt32(),
        2 => br.ReadString(),
        3 => br.ReadSingle(),
        4 => br.ReadBoolean(),
        5 => br.ReadInt16(),
        6 => br.ReadByte(),
        7 => br.ReadInt64(),
        8 => br.ReadDouble(),
        11 => ReadArray(br, br.ReadInt32),
        12 => ReadArray(br, br.ReadString),
        13 => ReadArray(br, br.ReadSingle),
        14 => ReadArray(br, br.ReadBoolean),
        // In an array, shorts and bytes are stored four bytes wide.
        15 => ReadArray(br, () => (short)br.ReadInt32()),
        16 => ReadArray(br, () => (byte)br.ReadInt32()),
        17 => ReadArray(br, br.ReadInt64),
        18 => ReadArray(br, br.ReadDouble),
        _ => new object(),
    };

    private static T[] ReadArray<T>(BinaryReader br, Func<T> readElement)
    {
        var count = br.ReadInt32();
        if (count < 0)
            throw new OverflowException("An array's count is negative.");

        // A damaged count must run into the end of the data, not out of memory.
        var elements = new List<T>(Math.Min(count, LongestBlob));
        while (elements.Count < count)
            elements.Add(readElement());
        return [.. elements];
    }
}
