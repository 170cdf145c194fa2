/// <summary>Shows another object some seconds after this one.</summary>
public class DelayObject : Component
{
    public float DyTime;
    public Transform? m_AttachObj;

    private float m_DTime;

    protected override void OnEnabled() => Restart();

    protected override void OnDisabled() => Restart();

    protected override void OnFrame()
    {
        // The time is not reset here, so once DyTime is reached the object is activated again in
        // each further frame, even if something else has hidden it.
        if ((m_DTime += Clock.FrameTime) >= DyTime)
            Utils.SafeActive(m_AttachObj, true);
    }

    private void Restart()
    {
        Utils.SafeActive(m_AttachObj, false);
        m_DTime = 0;
    }
}
