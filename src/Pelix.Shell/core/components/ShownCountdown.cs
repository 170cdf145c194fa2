/// <summary>
/// Acts on its object once some seconds have passed since the object was last shown. Each kind declares its own field for the
/// seconds, because compiled modules name the field of the type that they use.
/// </summary>
public abstract class ShownCountdown : Component
{
    private float m_Dtime;

    private protected ShownCountdown()
    {
    }

    private protected abstract float Seconds { get; }

    protected override void OnEnabled() => m_Dtime = 0;

    protected override void OnFrame()
    {
        if ((m_Dtime += Clock.FrameTime) >= Seconds)
            TimeUp();
    }

    private protected abstract void TimeUp();
}
