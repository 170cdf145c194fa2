namespace Kelmora.Fog;

/// <summary>Covers the level with a plane of fog, and opens it wherever one of its revealers can see.</summary>
public partial class FogOfWar : Component
{
    private const float PlaneSize = 10;

    /// <summary>The one that was created last.</summary>
    public static FogOfWar? instant;

    /// <summary>Where the centred cell (0, 0) lies.</summary>
    public Vector3 levelMidPoint;

    [Saved] private List<FogRevealer> fogRevealers = [];
    [Saved] private float FogRefreshRate = 10;
    [Saved] private float fogPlaneHeight = 1;
    [Saved] private Material? fogPlaneMaterial = null;
    [Saved] private Color fogColor = new Color32(5, 15, 25);
    [Saved] private float fogPlaneAlpha = 1;
    [Saved] private float fogLerpSpeed = 2.5f;
    [Saved] private TextAsset? LevelDataToLoad = null;
    [Saved] private int levelDimensionX = 11;
    [Saved] private int levelDimensionY = 11;
    [Saved] private float unitScale = 1;
    [Saved] private float scanSpacingPerUnit = 0.25f;
    [Saved] private float rayStartHeight = 5;
    [Saved] private float rayMaxDistance = 10;
    [Saved] private int obstacleLayers;
    [Saved] private bool ignoreTriggers = true;
    [Saved] private bool LogOutOfRange = false;
    [Saved] private bool manualInit = false;

    /// <summary>The revealers that the field was last worked out from.</summary>
    private readonly List<FogRevealer> placed = [];

    private MeshRenderer? fogPlane;
    private FogTextures? textures;
    private float FogRefreshRateTimer;

    public Shadowcaster shadowcaster { get; } = new();

    public LevelData levelData { get; private set; } = new();

    public List<FogRevealer> _FogRevealers => fogRevealers;

    /// <summary>Counts the changes to the cells of any level, so that what is worked out from them knows when to look again.</summary>
    internal static int LevelEdits { get; private set; }

    private Vector3 PlanePosition => levelMidPoint + (Vector3.UnitY * fogPlaneHeight);

    /// <summary>Finds the obstacles and puts up the fog, once. It runs by itself unless the template sets "manualInit".</summary>
    public void Init()
    {
        if (textures is not null)
            return;

        CheckSettings();
        if (obstacleLayers == 0)
            obstacleLayers = Layers.MaskOf(Layers.Default);
        if (!LoadLevel() && !ScanLevel())
            return;

        textures = new FogTextures(levelDimensionX, levelDimensionY, fogPlaneAlpha);
        fogPlane = CreatePlane(textures.Shown);
        shadowcaster.Initialize(this);
        UpdateField();
        textures.Smooth(1);
    }

    /// <summary>Destroys the component. Its plane stays in the scene.</summary>
    public void Dispose()
    {
        Destroy();
        instant = null;
    }

    /// <summary>Gives the revealer's index.</summary>
    public int AddFogRevealer(FogRevealer fogRevealer)
    {
        fogRevealers.Add(fogRevealer);
        return fogRevealers.Count - 1;
    }

    public void RemoveFogRevealer(int revealerIndex)
    {
        if (revealerIndex >= 0 && revealerIndex < fogRevealers.Count)
            fogRevealers.RemoveAt(revealerIndex);
        else
            Debugger.Log($"Given index of {revealerIndex} exceeds the revealers' container range");
    }

    public void RemoveFogRevealer(FogRevealer fogRevealer) => fogRevealers.Remove(fogRevealer);

    /// <summary>Adopts the list itself, so the caller's later changes count.</summary>
    public void ReplaceFogRevealerList(List<FogRevealer> fogRevealers) => this.fogRevealers = fogRevealers;

    /// <summary>Shows the fog, unsmoothed, in an image. The picture is the grid turned by 180 degrees.</summary>
    public void SetTexture2D(RawImage image) => image.Texture = textures?.Target;

    /// <summary>Whether a point's cell is revealed; with a radius, whether any is from one cell before it to that many after it.</summary>
    public bool CheckVisibility(Vector3 worldCoordinates, int additionalRadius)
    {
        var cell = WorldToLevel(worldCoordinates);
        if (additionalRadius == 0)
            return IsRevealed(cell);

        var lastX = Math.Min((long)cell.X + additionalRadius, levelData.levelDimensionX - 1);
        var lastY = Math.Min((long)cell.Y + additionalRadius, levelData.levelDimensionY - 1);
        for (var x = Math.Max(cell.X - 1, 0); x <= lastX; x++)
        {
            for (var y = Math.Max(cell.Y - 1, 0); y <= lastY; y++)
            {
                if (IsRevealed(new Vector2Int(x, y)))
                    return true;
            }
        }
        return false;
    }

    protected override void OnCreated() => instant = this;

    protected override void OnStarted()
    {
        if (!manualInit)
            Init();
    }

    protected override void OnFrame()
    {
        if (textures is null)
            return;

        fogPlane.OrNull()?.Transform.Position = PlanePosition;
        FogRefreshRateTimer += Clock.FrameTime;
        if (FogRefreshRateTimer >= 1 / FogRefreshRate)
        {
            FogRefreshRateTimer -= 1 / FogRefreshRate;
            if (!IsFieldStale())
                return;
            UpdateField();
        }
        textures.Smooth(Maths.Clamp01(fogLerpSpeed * Clock.FrameTime));
    }

    private bool IsRevealed(Vector2Int cell) =>
        CheckLevelGridRange(cell) && shadowcaster.fogField[cell.X]?[cell.Y] == Shadowcaster.LevelColumn.ETileVisibility.Revealed;

    private void CheckSettings()
    {
        foreach (var _ in fogRevealers.Where(revealer => !revealer._RevealerTransform.Exists()))
            Debugger.LogError("Please assign a Transform component to each Fog Revealer!");
        if (unitScale <= 0)
            Debugger.LogError("Unit Scale must be bigger than 0!");
        if (scanSpacingPerUnit <= 0)
            Debugger.LogError("Scan Spacing Per Unit must be bigger than 0!");
        if (!fogPlaneMaterial.Exists())
            Debugger.LogError("Please assign the \"FogPlane\" material to the Fog Plane Material property!");
    }

    private MeshRenderer CreatePlane(Texture shown)
    {
        var plane = new SceneObject("FogPlane").Add<MeshRenderer>();
        plane.Mesh = Primitives.Plane;
        plane.Material = fogPlaneMaterial.OrNull()?.Copy();
        plane.Material?.MainTexture = shown;
        plane.Transform.Position = PlanePosition;
        plane.Transform.LocalScale = new Vector3(mapSize.X / PlaneSize, 1, mapSize.Y / PlaneSize);
        return plane;
    }

    /// <summary>Whether a revealer has moved, wants every refresh, or has come or gone since the last update.</summary>
    private bool IsFieldStale()
    {
        var count = 0;
        foreach (var revealer in fogRevealers)
        {
            var cell = revealer.GetCurrentLevelCoordinates(this);
            if (!revealer._RevealerTransform.Exists())
                continue;
            if (!revealer._UpdateOnlyOnMove || cell != revealer._LastSeenAt || count == placed.Count || placed[count++] != revealer)
                return true;
        }
        return count != placed.Count || fogRevealers.Count == 0;
    }

    private void UpdateField()
    {
        shadowcaster.ResetTileVisibility();
        placed.Clear();
        foreach (var revealer in fogRevealers)
        {
            revealer.GetCurrentLevelCoordinates(this);
            if (!revealer._RevealerTransform.Exists())
                continue;

            placed.Add(revealer);
            shadowcaster.ProcessLevelData(revealer._CurrentLevelCoordinates, unitScale > 0 ? RoundToCells(revealer._SightRange) : 0);
        }
        fogPlane?.Material?.Color = fogColor;
        textures!.SetTarget(shadowcaster.fogField);
    }
}
