/// <summary>One step of <see cref="LE_Json"/> through its text.</summary>
public class StrInfo
{
    /// <summary>The token.</summary>
    public string m_CStr = "";

    /// <summary>What follows the delimiter.</summary>
    public string m_NStr = "";

    /// <summary>The delimiter, or 0 when there was none.</summary>
    public char m_FChar;
}
