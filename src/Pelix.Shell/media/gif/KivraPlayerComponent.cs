using static GifCacheData;

/// <summary>
/// The base of the GIF players. It holds one reference to the shared entry of its URL, loads and decodes it or follows the player
/// that does, and keeps the clock. A subclass draws.
/// </summary>
public abstract partial class KivraPlayerComponent : Component
{
    /// <summary>Frames with a delay of this or less show for <see cref="DefaultDelay"/>, as they do in browsers.</summary>
    private const float MinimumDelay = 0.0333f;

    private const float DefaultDelay = 0.1f;
    private const float SlowestSpeed = 0.01f;

    public bool debugLog;
    public bool isShowFirst;

    /// <summary>Multiplies every frame's interval.</summary>
    public float slowSpeed = 1;

    /// <summary>False stops drawing while the widget is outside <see cref="viwTrs"/>.</summary>
    public bool renderOffView = true;

    /// <summary>The URL or path that is played. One that a template sets plays by itself.</summary>
    public string? loadPath;

    public bool shouldSaveFromWeb;
    public DisplayType displayType;
    public TextureFilter m_filterMode = TextureFilter.Point;
    public TextureWrap m_wrapMode = TextureWrap.Clamp;

    [NonSerialized] public bool isRender;
    [NonSerialized] public GifCacheData? _GifCacheData;
    [NonSerialized] public int totalFrame;
    [NonSerialized] public GifSummary? m_GifInfo;
    [NonSerialized] public float nextFrameTime;
    [NonSerialized] public int spriteIndex = -1;

    /// <summary>The viewport of the enclosing scroll view.</summary>
    [NonSerialized] public RectTransform? viwTrs;

    [NonSerialized] public Action<FirstGifFrame>? OnFirstFrame;
    [NonSerialized] public Action<float>? OnLoading;
    [NonSerialized] public Action<DecodedResult>? OnDecodeComplete;
    [NonSerialized] public Action<GifFrame>? OnPlayingCallback;
    [NonSerialized] public Action<string>? OnGifErrorCallback;

    [Saved] private bool _ignoreTimeScale = true;
    [Saved] private float _playbackSpeed = 1;

    /// <summary>Changes with every <see cref="Clear"/>. Whatever answers later compares it, and so leaves the next picture alone.</summary>
    private int loadNumber;

    /// <summary>The name under which <see cref="GifPlayers"/> last played on it.</summary>
    public string? PlayerName { get; internal set; }

    /// <summary>Setting it makes the next frame due at once.</summary>
    public PlayerState State
    {
        get;
        set
        {
            field = value;
            nextFrameTime = Now;
        }
    }

    public bool ignoreTimeScale
    {
        get => _ignoreTimeScale;
        set
        {
            _ignoreTimeScale = value;
            nextFrameTime = Now;
        }
    }

    /// <summary>A change applies to what is left of the running wait too.</summary>
    public float playbackSpeed
    {
        get => _playbackSpeed;
        set
        {
            var speed = value > SlowestSpeed ? value : SlowestSpeed;
            nextFrameTime = Now + (MathF.Max(nextFrameTime - Now, 0) * _playbackSpeed / speed);
            _playbackSpeed = speed;
        }
    }

    /// <summary>The seconds for which the current frame shows at normal speed.</summary>
    public float interval =>
        slowSpeed * (gifTextures?.ElementAtOrDefault(spriteIndex) is { Delay: > MinimumDelay } frame ? frame.Delay : DefaultDelay);

    public int loopCount { get; set; }

    public int width { get; set; }

    public int height { get; set; }

    public List<GifFrame>? gifTextures => _GifCacheData?.GifTexList;

    public float LoadingProgress => totalFrame > 0 ? (gifTextures?.Count ?? 0) / (float)totalFrame : 0;

    public bool IsLoadingComplete => LoadingProgress >= 1;

    public bool _IsClear { get; private set; }

    // Targets.
    /// <summary>False while render targets are played.</summary>
    public bool isDecoderSource { get; private set; }

    // Decoding.
    /// <summary>False runs the stepwise decode as the player's own task, which ends when its object is deactivated.</summary>
    public static bool USE_NEW_DECODER = true;

    /// <summary>True makes the two setters leave the decode settings as they are.</summary>
    public bool UsePresetSettings;

    public Decoder decoder = Decoder.Kivra_Coroutines;
    public DecodeMode decodeMode;
    public FramePickingMethod framePickingMethod;
    public int targetDecodeFrameNum = -1;
    public bool optimizeMemoryUsage = true;
    public ThreadPriority m_workerPriority = ThreadPriority.BelowNormal;

    private GifDecodeJob? kivraDecoder;
    private bool decodeCompletedFlag;
    private int currentDecodeIndex;
    private bool isFirstFrame = true;
    private float _Time;

    // Picture.
    [NonSerialized] public Texture2D? _gifTexture;
    [NonSerialized] public Sprite? _sprite;

    /// <summary>Whether <see cref="_gifTexture"/> belongs to a frame, and so to every player of the URL.</summary>
    private bool isTextureShared;

    // Sharing.
    private ByteDataLoadedCallback? _OnByteDataLoadedCallBack;
    private GifCacheCompleteCallback? _OnCompleteHandler;
    private GifCacheFrameLoadCallback? _OnFrameLoadHandler;
    private Action<Texture2D?>? firstTextureCallback;

    /// <summary>From a request until the whole picture is there or the load has failed.</summary>
    private bool isWaiting;

    // Loading.
    /// <summary>The URL of the download whose file has not come yet.</summary>
    private string targetUrl = "";

    /// <summary>The fetch that waits for a pause of its address to end.</summary>
    private Action? heldFetch;

    protected float Now => ignoreTimeScale ? Clock.UnscaledTime : Clock.Time;

    public void SetOnFirstFrameCallback(Action<FirstGifFrame>? callback) => OnFirstFrame = callback;

    public void SetLoadingCallback(Action<float>? callback) => OnLoading = callback;

    public void SetOnDecodeCompleteCallback(Action<DecodedResult>? callback) => OnDecodeComplete = callback;

    public void SetOnPlayingCallback(Action<GifFrame>? callback) => OnPlayingCallback = callback;

    public void SetOnGifErrorCallback(Action<string>? callback) => OnGifErrorCallback = callback;

    public void SetState(PlayerState state) => State = state;

    public void Pause() => State = PlayerState.Pause;

    public void Resume() => State = PlayerState.Playing;

    public void Stop()
    {
        State = PlayerState.Pause;
        spriteIndex = 0;
    }

    /// <summary>Gives the entry up and destroys the picture. <paramref name="clearBytes"/> has no effect.</summary>
    public virtual void Clear(bool clearBytes = true, bool clearCallbacks = true)
    {
        if (_IsClear)
            return;

        loadNumber++;
        heldFetch = null;
        _IsClear = true;
        State = PlayerState.None;
        nextFrameTime = 0;
        spriteIndex = 0;
        if (clearCallbacks)
        {
            OnFirstFrame = null;
            OnLoading = null;
            OnDecodeComplete = null;
            OnPlayingCallback = null;
            OnGifErrorCallback = null;
        }
        StopDecodeJob();
        LeaveEntry();
        DestroyGifTexture();
    }

    /// <summary>A frame has become available.</summary>
    protected abstract void _OnFrameReady(GifFrame frame, bool isFirstFrame);

    /// <summary>Every frame until the player is cleared.</summary>
    protected virtual void OnUpdate()
    {
    }

    protected override void OnEnabled()
    {
        if (!_IsClear && _GifCacheData is null && !string.IsNullOrEmpty(loadPath))
            Play(loadPath, shouldSaveFromWeb);
    }

    protected override void OnStarted()
    {
        if (Get<GifTextureContent>() is not { } content)
            return;

        isShowFirst = content.isShowFirst;
        slowSpeed = content.slowSpeed;
        renderOffView = content.renderOffView;
        if (!renderOffView && FindInParents<UIScrollView>() is { } scrollView)
            viwTrs = scrollView.View;
    }

    protected override void OnFrame()
    {
        FetchWhenAllowed();
        RelieveHiddenDriver();
        if (isWaiting && _GifCacheData is { Driver: null })
            Follow();
        if (!_IsClear)
            OnUpdate();
    }

    protected override void OnDestroyed() => Clear();
}
