/// <summary>A node of the red-dot tree. A leaf shows by its own flag, any other node when one of its children does.</summary>
public class RedPoint
{
    public string? mz_Name;
    public bool m_isShow;
    public List<string> m_ChildList = [];

    public void AddChild(string N)
    {
        m_ChildList.Remove(N);
        m_ChildList.Add(N);
    }

    public bool IsShow() => m_ChildList.Count == 0 ? m_isShow : m_ChildList.Exists(child => UIMod.FindRedPoint(child)?.IsShow() == true);
}
