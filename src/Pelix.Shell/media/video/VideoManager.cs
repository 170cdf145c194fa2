/// <summary>Plays a clip from the bundles over the whole screen, fading in from black, and stops by itself at its end.</summary>
public class VideoManager : Component
{
    private const string Module = "Video";
    private const float FadeSeconds = 0.5f;

    public static VideoManager? instance;

    /// <summary>Shown while a clip plays. It carries a <see cref="UIRawImage"/>.</summary>
    public Transform MovObj = null!;

    [Saved] private readonly UIImage m_MaskImg = null!;

    private VideoPlayer _videPlayer = null!;
    private float m_MasDTime;

    /// <summary>The bundle of the clip that is playing; null while none is.</summary>
    private string? playingBundle;

    /// <summary>Takes a resource key; an unknown one changes nothing.</summary>
    public void Play(string vdName, bool isLoop = false)
    {
        if (ResourceManager.instance.PlayVideo(vdName, Module) is not { } clip)
            return;

        SwitchBundle(ResourceManager.instance.GetResABNameInObj(vdName)!.ToLowerInvariant());
        _videPlayer.Enabled = true;
        _videPlayer.Clip = clip;
        _videPlayer.Loops = isLoop;
        _videPlayer.Play();
        m_MaskImg.Color = Color.Black;
        m_MasDTime = 0;
        m_MaskImg.SceneObject.Active = MovObj.SceneObject.Active = true;
    }

    public void Stop()
    {
        if (playingBundle is null)
            return;

        _videPlayer.Enabled = false;
        _videPlayer.Clip = null;
        m_MaskImg.SceneObject.Active = MovObj.SceneObject.Active = false;
        SwitchBundle(null);
    }

    protected override void OnStarted()
    {
        instance = this;
        _videPlayer = SceneObject.GetOrAdd<VideoPlayer>();
        _videPlayer.Clip = null;
        _videPlayer.Loops = false;
        _videPlayer.PlaysOnEnable = false;
        _videPlayer.Speed = 1;
        _videPlayer.Camera = UIManager.instance!._UICamera;
        _videPlayer.Enabled = false;

        var image = MovObj.Get<UIRawImage>()!;
        image.Enabled = false;
        image.Color = Color.Black;
        image.Texture = null;
        image.TakesHits = true;
    }

    protected override void OnFrame()
    {
        if (playingBundle is null)
            return;

        m_MasDTime += Clock.FrameTime;
        // The allowance keeps rounding from holding the mask a frame longer.
        if (m_MasDTime >= FadeSeconds - 1e-5f)
            m_MaskImg.SceneObject.Active = false;
        else
            m_MaskImg.Color = Color.Black with { A = 1 - (m_MasDTime / FadeSeconds) };
        if (!_videPlayer.IsPlaying)
            Stop();
    }

    /// <summary>Gives back what the clip that has been playing holds, except for a bundle that the next one lies in too.</summary>
    private void SwitchBundle(string? next)
    {
        if (playingBundle is not null)
        {
            if (playingBundle != next)
                ResourceManager.instance.UnloadAssetBundle(playingBundle, Module);
            ResourceManager.instance.DelModuleRef(Module);
        }
        playingBundle = next;
    }
}
