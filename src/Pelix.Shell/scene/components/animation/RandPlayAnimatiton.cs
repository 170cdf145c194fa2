/// <summary>Plays an idle flourish at random intervals, and swaps two effects while it runs.</summary>
public class RandPlayAnimatiton : Component
{
    private const string FlourishState = "lapai";
    private const string RestState = "ready";

    public float m_RandTimeBegin = 5;
    public float m_RandTimeEnd = 10;

    /// <summary>Shown at rest.</summary>
    public SceneObject? Effect0;

    /// <summary>Restarted with each flourish.</summary>
    public SceneObject? Effect1;

    private Animator? m_Animator;
    private float mDtimeInter;
    private float m_DTime;
    private bool isLapai;

    protected override void OnCreated()
    {
        m_Animator = Get<Animator>();
        StartWaiting();
    }

    /// <summary>
    /// Sets the effects to rest, since the object may have been disabled in the middle of a
    /// flourish. The wait is not started anew.
    /// </summary>
    protected override void OnEnabled()
    {
        Effect1.OrNull()?.Active = false;
        Effect0.OrNull()?.Active = true;
    }

    protected override void OnFrame()
    {
        m_DTime += Clock.FrameTime;
        if (m_DTime < mDtimeInter)
            return;

        // The next wait is drawn before the flourish is tried, so a missing animator or a refused
        // state is tried again after a whole interval, not in every frame. It also means that the
        // interval runs from one flourish's start to the next.
        StartWaiting();
        if (!m_Animator.Exists())
            Log.WarnOnce(this, "has no animator");
        else if (m_Animator.Play(FlourishState))
            ShowFlourish();
    }

    protected override void OnLateFrame()
    {
        // A flourish counts as over once the animator is in the rest state, which it must reach by
        // itself, as nothing here plays it.
        if (!isLapai || m_Animator.OrNull()?.State != RestState)
            return;

        Effect0.OrNull()?.Active = true;
        isLapai = false;
    }

    private void StartWaiting()
    {
        // A draw of 0.5 between the default 5 and 10 gives a wait of 7.5 seconds.
        mDtimeInter = Maths.Lerp(m_RandTimeBegin, m_RandTimeEnd, Random.Shared.NextSingle());
        m_DTime = 0;
    }

    private void ShowFlourish()
    {
        // Nothing switches this effect off when a flourish ends, so it has to go off first for the
        // activation to restart it.
        Effect1.OrNull()?.Active = false;
        Effect1.OrNull()?.Active = true;
        Effect0.OrNull()?.Active = false;
        isLapai = true;
    }
}
