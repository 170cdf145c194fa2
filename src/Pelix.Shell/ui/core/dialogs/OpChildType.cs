/// <summary>
/// Carries a dialog's closing, showing or hiding down to its child dialogs through
/// UISystem.OpChild.
/// </summary>
public enum OpChildType
{
    Close,
    Show,
    /// <summary>
    /// The child reports Covered, even when its parent is closing.
    /// </summary>
    Hide,
}
