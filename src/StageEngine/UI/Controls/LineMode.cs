namespace StageEngine.UI;

public enum LineMode
{
    SingleLine,

    /// <summary>The text wraps, and Enter submits it.</summary>
    MultiLineSubmit,

    /// <summary>The text wraps, and Enter starts a line.</summary>
    MultiLine,
}
