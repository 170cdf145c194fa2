/// <summary>Shows another object a while after each time that it is enabled.</summary>
public class AutoShowNext : Component
{
    public float DelayTime = 1;
    public Transform? Next;

    private float m_Dtime;
    private bool isOver;

    protected override void OnEnabled()
    {
        m_Dtime = 0;
        isOver = false;
    }

    protected override void OnFrame()
    {
        if (isOver || (m_Dtime += Clock.FrameTime) < DelayTime)
            return;

        isOver = true;
        Utils.SafeActive(Next, true);
    }
}
