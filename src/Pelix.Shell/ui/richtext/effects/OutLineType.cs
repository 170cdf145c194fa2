/// <summary>
/// Tells OutLineEx.Modify which of its eight shadow offsets to use.
/// </summary>
public enum OutLineType
{
    OutLine4,
    OutLine8,
    OutLineLeft,
    OutLineRight,
    OutLineTop,
    OutLineDown,
}
