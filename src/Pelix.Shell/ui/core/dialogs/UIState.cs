/// <summary>What becomes of a dialog when it closes.</summary>
public enum UIState
{
    /// <summary>It stays loaded.</summary>
    NORMAL,

    DESTROYONCLOSE,
}
