using System.Data.SqlTypes;

namespace SqliteDriver;

/// <summary>
/// The whole result of a query, with a cursor that moves forward. A value is a long, a double, a string, bytes or null,
/// and a getter converts nothing: it needs the kind that it names.
/// </summary>
public class DataTable(int num)
{
    private readonly int columns = num;
    private object?[]? currentRow;
    private int curIdx;

    public List<object?[]> Rows { get; set; } = [];

    /// <summary>Whether the cursor is on a row: false before the first <see cref="Read"/>.</summary>
    public bool HasRows => currentRow is not null;

    private object?[] Current => currentRow ?? throw new InvalidOperationException("The table is not on a row.");

    public object?[] this[int row] => Rows[row];

    public void AddRow(object?[] values)
    {
        if (values.Length == columns)
            Rows.Add(values);
        else
            Debugger.LogError("The number of values in the row must match the number of column");
    }

    public bool Read()
    {
        currentRow = curIdx < Rows.Count ? Rows[curIdx++] : null;
        return HasRows;
    }

    /// <summary>The low 32 bits.</summary>
    public int GetInt32(int idx) => (int)GetInt64(idx);

    public long GetInt64(int idx) => (long)Value(idx);

    /// <summary>True only for 1.</summary>
    public bool GetBoolean(int idx) => GetInt64(idx) == 1;

    public float GetFloat(int idx) => (float)GetDouble(idx);

    public double GetDouble(int idx) => (double)Value(idx);

    public string? GetString(int idx) => (string?)Current[idx];

    /// <summary>Copies up to <paramref name="length"/> bytes, always from the blob's start.</summary>
    public void GetBytes(int i, long fieldOffset, byte[] buffer, int bufferoffset, int length)
    {
        var blob = GetBlob(i);
        Array.Copy(blob, 0, buffer, bufferoffset, Math.Min(length, blob.Length));
    }

    internal byte[] GetBlob(int idx) => (byte[])Value(idx);

    private object Value(int idx) => Current[idx] ?? throw new SqlNullValueException($"Column {idx} is null.");
}
