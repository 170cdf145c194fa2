namespace Kelmora.Fog;

/// <summary>
/// The columns of a fog grid, left to right, whatever their cells hold. Setting or adding a column is counted, so that
/// a copy of the grid knows when to look again; an index out of range is logged and does no harm.
/// </summary>
internal sealed class ColumnRow<TColumn>(Action? edited = null) where TColumn : class
{
    /// <summary>The columns themselves; a level file fills this list in place, or sets it to nothing.</summary>
    public List<TColumn?> Columns { get; set; } = [];

    /// <summary>How many columns were set or added so far.</summary>
    public int Edits { get; private set; }

    public int Count => Columns.Count;

    public TColumn? this[int index]
    {
        get => GridList.Read(Columns, index, 'x');
        set
        {
            GridList.Write(Columns, index, 'x', value);
            Counted();
        }
    }

    public void Add(TColumn column)
    {
        Columns.Add(column);
        Counted();
    }

    private void Counted()
    {
        Edits++;
        edited?.Invoke();
    }
}
