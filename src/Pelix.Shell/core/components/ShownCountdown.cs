/// <summary>Acts on its object once <see cref="LiveTime"/> seconds have passed since the object was last shown.</summary>
public abstract class ShownCountdown : Component
{
    public float LiveTime;

    private float m_Dtime;

    private protected ShownCountdown(float liveTime) => LiveTime = liveTime;

    protected override void OnEnabled() => m_Dtime = 0;

    protected override void OnFrame()
    {
        if ((m_Dtime += Clock.FrameTime) >= LiveTime)
            TimeUp();
    }

    private protected abstract void TimeUp();
}
