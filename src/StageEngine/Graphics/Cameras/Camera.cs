namespace StageEngine;

/// <summary>
/// Draws the scene as seen along its transform's z axis. Running cameras draw every frame, lowest <see cref="Depth"/> first.
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    private static readonly List<Camera> Running = [];

    private readonly RenderContext context;

    public Camera() => context = new RenderContext(this);

    /// <summary>The first running camera whose object is tagged <see cref="MainTag"/>.</summary>
    public static Camera? Main => Running.Find(static camera => camera.SceneObject.Tag == MainTag);

    public static IReadOnlyList<Camera> All => Running;

    [Saved] public bool IsOrthographic { get; set; }

    /// <summary>Half the height that an orthographic camera sees.</summary>
    [Saved] public float OrthographicSize { get; set; } = 5;

    /// <summary>The angle from the bottom to the top of a perspective camera's picture.</summary>
    [Saved] public float FieldOfView { get; set; } = 60;

    [Saved] public float Near { get; set; } = 0.3f;

    [Saved] public float Far { get; set; } = 1000;

    [Saved] public float Depth { get; set; }

    [Saved] public CameraClear Clear { get; set; }

    [Saved] public Color Background { get; set; } = Color.Black;

    /// <summary>The <see cref="Layers"/> that it sees.</summary>
    [Saved] public int CullingMask { get; set; } = Layers.All;

    /// <summary>The part of the target that it fills, as shares of the target's size.</summary>
    [Saved] public Rect Viewport { get; set; } = Rect.Unit;

    /// <summary>Whether pictures that effects work on may hold values beyond 1.</summary>
    [Saved] public bool AllowsHdr { get; set; } = true;

    [Saved] public TransparencySort TransparencySort { get; set; }

    /// <summary>Which of the <see cref="RenderPipeline.Renderers"/> draws for it; a number outside the list means the first.</summary>
    [Saved] public int RendererIndex { get; set; }

    /// <summary>Where it draws; null is the screen.</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>Stands in for the projection that the other settings give.</summary>
    public Matrix4x4? CustomProjection { get; set; }

    /// <summary>
    /// Draws in place of every material's shader, with that material's values. It takes the pass that is named like the value of
    /// the shader's own <c>Tag</c>, and leaves out whatever has no such pass.
    /// </summary>
    public (Shader Shader, string Tag)? Replacement { get; set; }

    public PixelRect PixelRect
    {
        get
        {
            var size = Target.Exists() ? Target.Size : Screen.Size;
            return PixelRect.Round(new Rect(Viewport.Min * size, Viewport.Size * size));
        }
    }

    public float Aspect => PixelRect is { IsEmpty: false } pixels ? pixels.Width / (float)pixels.Height : 1;

    public Matrix4x4 WorldToView =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>From view space, where z is the distance ahead, to clip space, where depth runs from -1 to 1.</summary>
    public Matrix4x4 Projection
    {
        get
        {
            if (CustomProjection is { } custom)
                return custom;

            var y = 1 / HalfHeightAt(1);
            var range = Far - Near;
            return IsOrthographic
                ? new Matrix4x4(y / Aspect, 0, 0, 0, 0, y, 0, 0, 0, 0, 2 / range, 0, 0, 0, -(Far + Near) / range, 1)
                : new Matrix4x4(y / Aspect, 0, 0, 0, 0, y, 0, 0, 0, 0, (Far + Near) / range, 1, 0, 0, -2 * Far * Near / range, 0);
        }
    }

    /// <summary>Half the height of what it sees at a distance ahead.</summary>
    public float HalfHeightAt(float distance) =>
        IsOrthographic ? OrthographicSize : distance * MathF.Tan(FieldOfView / 2 * Maths.RadiansPerDegree);

    /// <summary>The pixel at which a point appears; z is its distance ahead of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var inView = Vector3.Transform(world, WorldToView);
        var clip = Vector4.Transform(inView, Projection);
        return ((Rect)PixelRect).PointAt((clip.XY() / clip.W / 2) + new Vector2(0.5f)).WithZ(inView.Z);
    }

    /// <summary>The point that appears at a pixel, z ahead of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        Rect pixels = PixelRect;
        var offset = (screen.XY() - pixels.Center) / (pixels.Height / 2) * HalfHeightAt(screen.Z);
        return Transform.Position + Transform.DirectionToWorld(offset.WithZ(screen.Z));
    }

    /// <summary>The ray through a pixel, from the near plane on.</summary>
    public Ray ScreenToRay(Vector2 screen)
    {
        var origin = ScreenToWorld(screen.WithZ(Near));
        return new Ray(origin, IsOrthographic ? Transform.Forward : origin - Transform.Position);
    }

    /// <summary>Draws now, whether or not the camera is enabled.</summary>
    public void Render()
    {
        if (PixelRect.IsEmpty)
            return;

        using var effects = ScratchList<CameraEffect>.Rent();
        SceneObject.Collect(effects.Items);
        effects.Items.RemoveAll(static effect => !effect.IsRunning || !effect.HasWork);
        effects.Items.ForEach(static effect => effect.OnBeforeCull());
        context.Cull();
        effects.Items.ForEach(static effect => effect.OnBeforeRender());
        context.Render();
        if (effects.Items.Count > 0)
            CameraEffect.RunChain(effects.Items, context);
    }

    /// <summary>
    /// Takes over another camera's place and settings, apart from its <see cref="Target"/> and <see cref="Replacement"/>.
    /// </summary>
    public void CopyFrom(Camera other)
    {
        IsOrthographic = other.IsOrthographic;
        OrthographicSize = other.OrthographicSize;
        FieldOfView = other.FieldOfView;
        Near = other.Near;
        Far = other.Far;
        Depth = other.Depth;
        Clear = other.Clear;
        Background = other.Background;
        CullingMask = other.CullingMask;
        Viewport = other.Viewport;
        AllowsHdr = other.AllowsHdr;
        TransparencySort = other.TransparencySort;
        RendererIndex = other.RendererIndex;
        CustomProjection = other.CustomProjection;
        Transform.Position = other.Transform.Position;
        Transform.Rotation = other.Transform.Rotation;
    }

    internal static void RenderAll()
    {
        using var cameras = ScratchList<Camera>.Rent();
        cameras.Items.AddRange(Running);
        cameras.Items.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Id.CompareTo(b.Id));
        foreach (var camera in cameras.Items)
        {
            try
            {
                if (camera.IsRunning)
                    camera.Render();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    protected override void OnEnabled() => Running.Add(this);

    protected override void OnDisabled() => Running.Remove(this);
}
