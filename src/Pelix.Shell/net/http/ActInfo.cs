namespace Pelix;

/// <summary>A reply on its way to the main thread, with the callback that waits for it.</summary>
public class ActInfo
{
    public Action<string>? f;
    public string m_Str = "";
}
