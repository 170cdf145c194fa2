/// <summary>Shows what a camera sees of a model on its object's raw image. A drag turns the model.</summary>
public class UI3DShow : Component, IDownHandler, IDragHandler, IUpHandler
{
    public bool useRt = true;

    /// <summary>Takes the screen's size for <see cref="w"/> and <see cref="h"/>.</summary>
    public bool useScreenSize;

    public int w;
    public int h;
    public UIRawImage? m_Img;
    [NonSerialized] public RenderTarget? m_Rt;
    public RTFormat m_RTFormat = RTFormat.DefaultHDR;
    public Camera? m_Cam;
    public Transform? roleTrs;
    public float rotateSpeed = 16;

    // Templates set these two; the shell does not read them.
    public bool Rotate;
    public float interval = 0.13f;

    public bool isOnDrag;

    /// <summary>A press has ended without a drag.</summary>
    public Action? clickEvent;

    public enum RTFormat
    {
        ARGB32 = 0,
        DefaultHDR = 9,
    }

    /// <summary>Turns the model to face the camera.</summary>
    public void ResetRotate() => roleTrs.OrNull()?.Rotation = Rotations.FromEuler(0, 180, 0);

    /// <summary>Taking the press is what brings its end here.</summary>
    public virtual void OnPointerDown(PointerEvent e)
    {
    }

    public virtual void OnDrag(PointerEvent e)
    {
        isOnDrag = true;
        roleTrs.OrNull()?.Rotate(new Vector3(0, -e.Delta.X * Clock.FrameTime * rotateSpeed, 0));
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (!isOnDrag)
            clickEvent?.Invoke();
        isOnDrag = false;
    }

    protected override void OnStarted()
    {
        ReleaseTarget();
        if (useScreenSize)
            (w, h) = (Screen.Width, Screen.Height);
        if (!useRt)
            return;

        // A camera has no depth buffer but its target's, and without one a model's far side would show through.
        m_Rt = TargetPool.Rent(new TargetFormat(Math.Max(w, 1), Math.Max(h, 1), HasDepth: true, IsHdr: m_RTFormat == RTFormat.DefaultHDR));
        m_Cam.OrNull()?.Target = m_Rt;
        (m_Img = Get<UIRawImage>() ?? m_Img).OrNull()?.Texture = m_Rt;
    }

    protected override void OnDestroyed() => ReleaseTarget();

    private void ReleaseTarget()
    {
        // A camera that outlives the widget must draw neither into a target that is lent to another nor over the screen.
        if (m_Rt is not null && m_Cam.Exists() && m_Cam.Target == m_Rt)
        {
            m_Cam.Target = null;
            m_Cam.Enabled = false;
        }
        TargetPool.Return(m_Rt);
        m_Rt = null;
    }
}
