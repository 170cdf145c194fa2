/// <summary>Runs its object's image from one colour to another, again and again, whatever the time scale.</summary>
public class UIColorGradient : Component
{
    public Color ColorBegin;
    public Color ColorEnd;

    /// <summary>The seconds of one run.</summary>
    public float Speed = 1;

    /// <summary>Runs back instead of jumping back.</summary>
    public bool isTwoWay;

    /// <summary>Whether it is on its way back.</summary>
    public bool isWay;

    public float m_DetaTime;
    public UIImage? m_Img;

    protected override void OnCreated() => m_Img = Get<UIImage>() ?? m_Img;

    protected override void OnEnabled()
    {
        m_DetaTime = 0;
        isWay = false;
        m_Img.OrNull()?.Color = ColorBegin;
    }

    protected override void OnFrame()
    {
        if (!m_Img.Exists() || Speed <= 0)
            return;

        m_DetaTime += Clock.UnscaledFrameTime;
        var share = m_DetaTime % Speed / Speed;
        if (isTwoWay && m_DetaTime >= Speed)
        {
            m_DetaTime = 0;
            isWay = !isWay;
        }
        m_Img.Color = Color.Lerp(ColorBegin, ColorEnd, isWay ? 1 - share : share);
    }
}
