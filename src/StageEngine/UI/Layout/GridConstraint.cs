namespace StageEngine.UI;

public enum GridConstraint
{
    /// <summary>As many cells side by side as fit.</summary>
    Flexible,

    FixedColumns,
    FixedRows,
}
