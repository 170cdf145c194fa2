/// <summary>A stopwatch on the scaled frame clock. It runs from its creation.</summary>
public class GTime
{
    public float m_C_Time;
    public float m_StarTime = Clock.Time;
    public float m_LastTime;
    public bool m_is_Stop;

    public void Start()
    {
        m_is_Stop = false;
        m_StarTime = Clock.Time;
        m_LastTime = 0;
    }

    public void Stop()
    {
        m_is_Stop = true;
        m_StarTime = Clock.Time;
        m_LastTime = 0;
    }

    /// <summary>Whether that many seconds have passed; if so, it starts again.</summary>
    public bool Pass(float Ti)
    {
        if (!PassOnce(Ti))
            return false;

        Start();
        return true;
    }

    /// <summary>Whether that many seconds have passed.</summary>
    public bool PassOnce(float Ti)
    {
        if (m_is_Stop)
            return false;

        m_C_Time = Clock.Time;
        m_LastTime = m_C_Time - m_StarTime;
        return m_LastTime >= Ti;
    }
}
