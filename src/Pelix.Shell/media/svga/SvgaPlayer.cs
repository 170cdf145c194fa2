using Google.Protobuf.Collections;

namespace Svga;

/// <summary>
/// Shows one SVGA movie. Its images lie in an atlas and every frame's transforms in a second texture, so that the quads of its sprites
/// never change: playing only tells the material which frame to show.
/// </summary>
public partial class SvgaPlayer : RectComponent
{
    public static readonly PropertyId m_FrameIndexID = "_FrameIndex";
    public static readonly PropertyId m_HeightID = "_Height";
    public static readonly PropertyId m_ScaleID = "_Scale";
    public static readonly PropertyId m_ViewBoxWidthID = "_ViewBoxWidth";
    public static readonly PropertyId m_OffsetID = "_Offset";
    public static readonly PropertyId m_MainTexID = "_MainTex";
    public static readonly PropertyId m_VATTexID = "_VATTex";
    public static readonly PropertyId m_FrameCountID = "_FrameCount";

    /// <summary>The player's own material, with which all its sprites draw. The owner sets it before a load.</summary>
    public Material? m;

    /// <summary>From the top-left corner of the view box to its centre, where every sprite is placed.</summary>
    public Vector2 m_Offset;

    private static readonly Vector2 TopLeft = new(0, 1);

    private readonly List<ShaderPropertyController> _subSpritesList = [];
    private bool isNewLoadMode;

    /// <summary>0, which hides the movie, until a frame is drawn.</summary>
    private float shownScale;

    /// <summary>Scales the picture about the centre of the view box.</summary>
    public float Scale { get; set; } = 1;

    // Loading.
    /// <summary>
    /// The movies that are being loaded, by <see cref="MovieKey"/>, with the callbacks of the players that wait for each.
    /// </summary>
    private static readonly Dictionary<string, Action<SvgaCache?>?> loadingDict = [];

    private SvgaWebReader? webReader;
    private SvgaCache? cache;

    /// <summary>The one request that this player still wants answered.</summary>
    private SharedLoad? wanted;

    // Playback.
    /// <summary>From a play request until the last pass ends, a pause or a reset.</summary>
    [NonSerialized] public bool _isPlaying;

    private int _currentFrame;
    private StepTask? svgaCorutine;

    /// <summary>The passes completed since the last play request.</summary>
    public int PlayedCount { get; set; }

    /// <summary>The passes requested. 0 is for ever, and a negative count shows only the last two frames.</summary>
    public int LoopCount { get; set; }

    // Decoding.
    private readonly TextToTexture textToTexture = new();

    /// <summary>The textures that this player has built and that no cache entry has taken over.</summary>
    private readonly List<Texture2D> ownTextures = [];

    /// <summary>Whether the <see cref="ReplaceImages"/> have gone into an atlas, and so belong to a past load.</summary>
    private bool areReplacementsSpent;

    public byte[]? InflatedBytes { get; set; }

    /// <summary>It may be shared with other players.</summary>
    public MovieEntity? MovieEntity { get; set; }

    public Dictionary<string, TextInfo>? m_arrAtlasInfo { get; set; }

    /// <summary>What takes the place of the movie's own images in the next atlas, by image key.</summary>
    public Dictionary<string, Texture2D> ReplaceImages { get; } = [];

    public int TotalFrame => MovieParams?.Frames ?? 0;

    public MovieParams? MovieParams => MovieEntity?.Params;

    public RepeatedField<SpriteEntity>? Sprites => MovieEntity?.Sprites;

    private Vector2 ViewBox => MovieParams is { } movie ? new Vector2(movie.ViewBoxWidth, movie.ViewBoxHeight) : Vector2.Zero;

    public void DrawFrame(int currentFrame)
    {
        m?.SetFloat(m_FrameIndexID, currentFrame);
        var scale = FitScale(Scale);
        foreach (var sprite in _subSpritesList)
            sprite.TakeScale(currentFrame, scale);
        ShowAt(scale);
    }

    /// <summary>Gives the rect the size of the view box.</summary>
    public void InitSizeAndOffset()
    {
        RectTransform.SetSize(0, ViewBox.X);
        RectTransform.SetSize(1, ViewBox.Y);
        m_Offset = RectTransform.Rect.Size * new Vector2(0.5f, -0.5f);
        m?.SetVector(m_OffsetID, new Vector4(m_Offset, 0, 0));
    }

    /// <summary>Makes a new child for every drawn sprite.</summary>
    public void InitialView() => BuildView([]);

    /// <summary>Gives every drawn sprite a child, using those of earlier movies first.</summary>
    public void InitialViewNew() =>
        BuildView(
            [.. Transform.Children.ToArray().Select(child => child.Get<ShaderPropertyController>()).OfType<ShaderPropertyController>()]);

    public ShaderPropertyController CreateChild(string name)
    {
        var child = SceneObject.CreateRect(name, Transform);
        child.Layer = SceneObject.Layer;
        child.RequireRect().Place(TopLeft, TopLeft, TopLeft, m_Offset, Vector2.Zero);
        child.Add<svgaAltasImage>().TakesHits = false;
        return child.Add<ShaderPropertyController>();
    }

    public void SetShaderProperty(ShaderPropertyController sp, TextInfo info, IEnumerable<FrameEntity> frames, int index)
    {
        var quad = sp.Get<svgaAltasImage>()!;
        quad.Material = m;
        quad.m_UV = info.m_UV;
        quad.m_nIndex = index;
        quad.RectTransform.SizeDelta = info.m_ImageSize;
        quad.MarkMeshDirty();
        sp.frameEntities.Clear();
        sp.frameEntities.AddRange(frames.Where(frame => frame.ClipPath.Length == 0));
        if (sp.frameEntities.Count > 0)
            _subSpritesList.Add(sp);
    }

    /// <summary>Stops, hides the movie and gives up whatever load is under way.</summary>
    public void Clear()
    {
        Reset();
        DropReplacements();
    }

    /// <summary>The scale at which to draw, under the sizing rule of the <see cref="SvgaComponent"/> beside the player.</summary>
    internal float FitScale(float scale) => Maths.FiniteOrZero(Get<SvgaComponent>() switch
    {
        _ when scale == 0 => 0,
        { ScaleBySize: true } owner => owner.Width / RectTransform.Rect.Width,
        { isScale: true } => AppConst.designWidth / ViewBox.X * scale,
        _ => scale,
    });

    /// <summary>The sprites share one material, so the player writes its view values once for all of them.</summary>
    internal void ShowAt(float scale)
    {
        shownScale = scale;
        if (MovieEntity is null || m is null)
            return;

        var centre = Transform.PointToWorld((RectTransform.Rect.PointAt(TopLeft) + m_Offset).WithZ(0));
        m.SetFloat(m_HeightID, AppConst.designHeight / 10f);
        m.SetFloat(m_ScaleID, scale);
        m.SetVector(m_ViewBoxWidthID, new Vector4(ViewBox, centre.X, centre.Y));
    }

    protected override void OnLateFrame() => ShowAt(shownScale);

    protected override void OnDestroyed() => Clear();

    private void BuildView(List<ShaderPropertyController> spare)
    {
        _subSpritesList.Clear();
        Component? first = null;
        foreach (var (index, sprite) in DrawnSprites.Index())
        {
            var child = index < spare.Count ? spare[index] : CreateChild(sprite.ImageKey);
            var quad = child.Get<svgaAltasImage>()!;
            child.Name = sprite.ImageKey;
            quad.RectTransform.AnchoredPosition = m_Offset;
            quad.FirstSprite = (first ??= child).Transform;
            SetShaderProperty(child, m_arrAtlasInfo![sprite.ImageKey], sprite.Frames, index);
            child.SceneObject.Active = true;
        }
        ShowAt(0);
    }

    private void Reset()
    {
        AbandonLoad();
        Pause();
        cache?.RemoveUser(this);
        cache = null;
        InflatedBytes = null;
        _subSpritesList.Clear();
        DropOwnTextures();
        foreach (var child in Transform.Children.ToArray())
        {
            child.Get<ShaderPropertyController>()?.frameEntities.Clear();
            if (isNewLoadMode)
                child.SceneObject.Active = false;
            else
                child.SceneObject.DestroyNow();
        }

        // The movie is let go of, not emptied: the pool may still hand it to others.
        if (!isNewLoadMode)
            MovieEntity = null;
    }
}
