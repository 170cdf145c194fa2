/// <summary>Destroys its object some seconds after it is shown.</summary>
public class AutoDestroy : Component
{
    public float LiveTime = 1;

    private float m_Dtime;

    protected override void OnEnabled() => m_Dtime = 0;

    protected override void OnFrame()
    {
        if ((m_Dtime += Clock.FrameTime) >= LiveTime)
            SceneObject.DestroyNow();
    }
}
