/// <summary>Plays sprites on its object's image at the fixed step, at a rate that can be changed.</summary>
public class ImageFrames : Component
{
    /// <summary>Stays on the last sprite instead of starting again.</summary>
    public bool isOnce;

    public int m_Fps = 16;
    public Sprite?[]? m_Sps;

    /// <summary>The seconds of one sprite.</summary>
    public float m_TimeInter;

    public float m_Dtime;
    public int m_Index;
    public bool m_isPause;
    public UIImage? m_Sprite;

    public int fps
    {
        get => m_Fps;
        set => SetFps(value);
    }

    /// <summary>0 or less pauses; any other rate resumes.</summary>
    public void SetFps(int Fps)
    {
        m_isPause = Fps <= 0;
        if (!m_isPause)
        {
            m_Fps = Fps;
            m_TimeInter = 1f / Fps;
        }
    }

    public void Replay()
    {
        m_isPause = false;
        m_Dtime = 0;
        m_Index = 0;
    }

    protected override void OnCreated()
    {
        m_TimeInter = 1f / m_Fps;
        m_Sprite = Get<UIImage>() ?? m_Sprite;
    }

    protected override void OnFixedStep()
    {
        if (m_isPause || m_Sps is not { Length: > 0 } || (m_Dtime += Clock.FixedStep) < m_TimeInter)
            return;

        m_Dtime = 0;
        if (++m_Index >= m_Sps.Length || m_Index < 0)
            m_Index = isOnce ? m_Sps.Length - 1 : 0;
        m_Sprite.OrNull()?.Sprite = m_Sps[m_Index];
    }
}
