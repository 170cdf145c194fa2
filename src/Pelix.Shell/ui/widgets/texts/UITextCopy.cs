/// <summary>Keeps its object's text the same as its parent's, looking ten times a second.</summary>
public class UITextCopy : Component
{
    private const float Interval = 0.1f;

    public UIText? m_Parent;
    public UIText? m_Text;

    /// <summary>Templates set it; the shell does not read it.</summary>
    public bool m_isDirty;

    public float m_Dtime;

    protected override void OnCreated()
    {
        m_Parent = Transform.Parent?.Get<UIText>() ?? m_Parent;
        m_Text = Get<UIText>();
    }

    protected override void OnFrame()
    {
        if ((m_Dtime += Clock.FrameTime) <= Interval)
            return;

        m_Dtime = 0;
        if (m_Parent.Exists())
            m_Text.OrNull()?.Text = m_Parent.Text;
    }
}
