/// <summary>Hides its object some seconds after each time it is shown.</summary>
public class AutoHide : Component
{
    public float LiveTime = 3;

    private float m_Dtime;

    protected override void OnEnabled() => m_Dtime = 0;

    protected override void OnFrame()
    {
        if ((m_Dtime += Clock.FrameTime) >= LiveTime)
            SceneObject.Active = false;
    }
}
