/// <summary>The parsed values of an <see cref="MTable"/>'s registered columns of one type, a whole row at a time.</summary>
internal sealed class ColumnCache<T>(Func<string, string, T> read)
{
    private readonly Dictionary<string, int> slots = [];
    private readonly Dictionary<string, T[]> rows = [];

    /// <summary>A column that is not registered is read afresh every time.</summary>
    public T Get(string row, string column)
    {
        if (!slots.TryGetValue(column, out var slot))
            return read(row, column);

        if (!rows.TryGetValue(row, out var values))
        {
            values = new T[slots.Count];
            foreach (var (name, index) in slots)
                values[index] = read(row, name);
            rows[row] = values;
        }
        return values[slot];
    }

    public void Register(string column)
    {
        // The rows that were cached so far have no slot for a new column.
        if (slots.TryAdd(column, slots.Count))
            rows.Clear();
    }

    public void Clear()
    {
        slots.Clear();
        rows.Clear();
    }
}
