namespace StageEngine.UI;

/// <summary>
/// Draws the graphics below it, in tree order. A root canvas with a <see cref="Camera"/> fills that camera's picture and is seen by it
/// alone; one without stands in the world like any object. A nested canvas draws by itself only when it overrides the order.
/// </summary>
public sealed class Canvas : Drawable
{
    private const int MostRounds = 8;

    private static readonly List<Canvas> Running = [];

    private readonly CanvasMesh mesh = new();

    [Saved] public Camera? Camera { get; set; }

    /// <summary>How far ahead of its camera a root canvas stands.</summary>
    [Saved] public float Distance { get; set; } = 100;

    [Saved] public int SortingOrder { get; set; }

    [Saved]
    public bool OverridesOrder
    {
        get;
        set
        {
            field = value;
            Transform.MarkTreeChanged();
        }
    }

    /// <summary>Screen pixels to a canvas unit. A root's <see cref="CanvasScaler"/> sets it.</summary>
    [Saved] public float ScaleFactor { get; set; } = 1;

    public Canvas Root => Outer?.Root ?? this;

    /// <summary>The camera through which pointers meet this canvas.</summary>
    public Camera? EventCamera => Root.Camera.OrNull() ?? Camera.Main;

    /// <summary>Whether layout and meshes are being brought up to date right now.</summary>
    public static bool IsUpdating { get; private set; }

    internal bool DrawsItself => OverridesOrder || Outer is null;

    /// <summary>Whether this and every canvas above it is running.</summary>
    internal bool IsShown => IsRunning && (Outer?.IsShown ?? true);

    internal CanvasMesh Mesh => mesh;

    private Canvas? Outer => Transform.Parent?.FindInParents<Canvas>();

    /// <summary>Makes a lasting canvas with a camera of its own, which draws over all cameras of lower depth.</summary>
    public static Canvas CreateOverlay(string name, float depth, Vector2 referenceResolution)
    {
        var root = SceneObject.CreateRect(name);
        root.KeepAcrossScenes();
        var camera = new SceneObject("Camera", root.Transform).Add<Camera>();
        camera.IsOrthographic = true;
        camera.Clear = CameraClear.Depth;
        camera.CullingMask = 0;
        camera.Depth = depth;

        var canvas = root.Add<Canvas>();
        canvas.Camera = camera;
        root.Add<CanvasScaler>().ReferenceResolution = referenceResolution;
        root.Add<GraphicRayCaster>();
        canvas.Fit();
        return canvas;
    }

    /// <summary>Brings all layout, and then all meshes, up to date. The host does so every frame before drawing.</summary>
    public static void UpdateAll()
    {
        if (IsUpdating)
            return;

        IsUpdating = true;
        DebugGui.EndFrame();
        for (var i = 0; i < Running.Count; i++)
            Running[i].Fit();
        // Rebuilding one thing may dirty another, such as a text that fills the glyph atlas.
        for (var round = 0; round < MostRounds && (Layout.RebuildDirty() || Graphic.RebuildDirty()); round++)
        {
        }
        Graphic.RebuildDirty();
        for (var i = 0; i < Running.Count; i++)
        {
            if (Running[i] is { DrawsItself: true, IsShown: true } canvas)
                canvas.mesh.Update(canvas);
        }
        IsUpdating = false;
    }

    public override void Submit(RenderContext context)
    {
        var isSeen = Root.Camera.OrNull() is { } own ? own == context.Camera : Layers.Holds(context.Camera.CullingMask, SceneObject.Layer);
        if (isSeen && DrawsItself && IsShown)
            context.Submit(this, 0, null, Transform.Position, SortingOrder);
    }

    public override void Draw(RenderContext context, int part, Material? material, int pass) => mesh.Draw(context.Camera);

    /// <summary>Makes a root canvas cover its camera's picture.</summary>
    internal void Fit()
    {
        if (!Camera.Exists() || Outer is not null || Camera.PixelRect is not { IsEmpty: false } pixels)
            return;

        var screen = ((Rect)pixels).Size;
        if (Get<CanvasScaler>() is { Enabled: true } scaler)
            ScaleFactor = scaler.GetScaleFactor(screen);

        var rect = SceneObject.RequireRect();
        var scale = 2 * Camera.HalfHeightAt(Distance) / screen.Y * ScaleFactor;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = screen / ScaleFactor;
        rect.LocalScale = new Vector3(scale);
        // A camera that hangs below its canvas would run from it for ever, so there the camera is the one that moves.
        if (Camera.Transform.IsWithin(rect))
        {
            Camera.Transform.LocalPosition = new Vector3(0, 0, -Distance / scale);
            Camera.Transform.LocalRotation = Quaternion.Identity;
        }
        else
        {
            rect.Position = Camera.Transform.Position + (Camera.Transform.Forward * Distance);
            rect.Rotation = Camera.Transform.Rotation;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SceneObject.RequireRect().MarkTreeChanged();
        Running.Add(this);
        Fit();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Transform.MarkTreeChanged();
        Running.Remove(this);
    }

    protected override void OnDestroyed() => mesh.Release();
}
