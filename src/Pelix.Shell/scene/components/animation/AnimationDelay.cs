/// <summary>
/// Plays a clip of its object's <see cref="ClipPlayer"/> once for each enabling: after a delay, or after another has played.
/// </summary>
public class AnimationDelay : Component
{
    /// <summary>The object whose own <see cref="AnimationDelay"/> must finish first. With one, the delay does not count.</summary>
    public SceneObject? m_Parent;
    public float FirstDelayTime;

    /// <summary>For the later enablings. It takes the value of <see cref="FirstDelayTime"/> at creation.</summary>
    public float DelayTime;
    public string AniName = "KaPaiFanZhuan";

    /// <summary>Shown when the clip starts, like <see cref="m_Effect2"/>.</summary>
    public SceneObject? m_Effect;
    public SceneObject? m_Effect2;

    /// <summary>Shown when the clip ends.</summary>
    public SceneObject? m_ActiveObj;

    private float m_DTime;
    private float m_DTimeInter;
    private bool m_is_PlayQuick;
    private Phase phase;

    private enum Phase { Waiting, Playing, Finished }

    private bool IsDue => m_Parent.Exists() ? m_Parent.Get<AnimationDelay>()?.IsPlayOK() == true : m_DTime >= m_DTimeInter;

    public bool IsPlayOK() => phase == Phase.Finished;

    /// <summary>True ends the wait at the next frame.</summary>
    public void SetPlayQuick(bool isQuick) => m_is_PlayQuick = isQuick;

    protected override void OnCreated()
    {
        DelayTime = m_DTimeInter = FirstDelayTime;
        Get<ClipPlayer>()?.Enabled = false;
    }

    protected override void OnEnabled()
    {
        phase = Phase.Waiting;
        m_is_PlayQuick = false;
        m_DTime = 0;
        (m_DTimeInter, FirstDelayTime) = FirstDelayTime > 0 ? (FirstDelayTime, 0) : (DelayTime, FirstDelayTime);
        Get<ClipPlayer>()?.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (phase == Phase.Playing && Get<ClipPlayer>()?.IsPlaying != true)
        {
            phase = Phase.Finished;
            m_ActiveObj.OrNull()?.Active = true;
        }
        if (phase != Phase.Waiting)
            return;

        m_DTime += Clock.FrameTime;
        if (m_is_PlayQuick || IsDue)
            Begin();
    }

    /// <summary>Without a clip to play it finishes in the next frame, so that those who wait for it go on.</summary>
    private void Begin()
    {
        phase = Phase.Playing;
        if (Get<ClipPlayer>() is { } player)
        {
            player.Enabled = true;
            player.Play(AniName);
        }
        else
        {
            Log.WarnOnce(this, "has no clip player");
        }
        m_Effect.OrNull()?.Active = true;
        m_Effect2.OrNull()?.Active = true;
    }
}
