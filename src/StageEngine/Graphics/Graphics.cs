namespace StageEngine;

/// <summary>Drawing outside a camera's own passes: choosing targets, copying between them, and single meshes.</summary>
public static class Graphics
{
    /// <summary>For <see cref="Blit"/> and <see cref="DrawMesh"/>: every pass that is not on request, in order.</summary>
    public const int AllPasses = -1;

    private static readonly PropertyId ViewId = "_View";
    private static readonly PropertyId ProjectionId = "_Projection";
    private static readonly PropertyId ViewProjectionId = "_ViewProjection";
    private static readonly PropertyId TargetSizeId = "_TargetSize";
    private static readonly PropertyId TimeId = "_Time";
    private static readonly PropertyId TexelSizeId = "_MainTex_TexelSize";
    private static readonly PropertyBlock BlitSource = new();

    private static Matrix4x4 view = Matrix4x4.Identity;
    private static Matrix4x4 projection = Matrix4x4.Identity;

    public static IGraphicsDevice Device => Host.Current.Options.Graphics;

    /// <summary>Where drawing goes now.</summary>
    public static RenderTarget? Target { get; private set; }

    private static Material CopyMaterial => field ??= new Material(Shader.BuiltIn("Copy"));

    public static void SetTarget(RenderTarget target, PixelRect? viewport = null)
    {
        Target = target;
        Device.SetTarget(target, viewport ?? target.Area);
        Shader.Globals.SetVector(TargetSizeId, SizeAndInverse(target));
    }

    public static void SetMatrices(in Matrix4x4 worldToView, in Matrix4x4 viewToClip)
    {
        view = worldToView;
        projection = viewToClip;
        Shader.Globals.SetMatrix(ViewId, view);
        Shader.Globals.SetMatrix(ProjectionId, projection);
        Shader.Globals.SetMatrix(ViewProjectionId, view * projection);
    }

    /// <summary>Fills a whole target with a colour and leaves it as the <see cref="Target"/>.</summary>
    public static void Clear(RenderTarget target, Color color)
    {
        SetTarget(target);
        Device.Clear(color, depthAndStencil: true);
    }

    /// <summary>
    /// Draws <paramref name="source"/>, bound as "_MainTex", over the whole of <paramref name="target"/>, which is left as the
    /// <see cref="Target"/>. Where the material or the source would read that target, it reads a copy made first. An
    /// <paramref name="area"/> stands in for the whole target, and may reach beyond it.
    /// </summary>
    public static void Blit(Texture? source, RenderTarget target, Material? material = null, int pass = AllPasses, PixelRect? area = null)
    {
        material = material.OrNull() ?? CopyMaterial;
        var cameraView = view;
        var cameraProjection = projection;
        SetTarget(target, area);
        SetMatrices(Matrix4x4.Identity, Matrix4x4.Identity);
        BlitSource.SetTexture(PropertyId.MainTexture, source);
        var size = SizeAndInverse(source ?? target);
        BlitSource.SetVector(TexelSizeId, new Vector4(size.Z, size.W, size.X, size.Y));
        var quad = Primitives.Quad;
        Draw(new DrawCall(quad, quad.GetPart(0), material, pass, Matrix4x4.CreateScale(2)) { Supplied = BlitSource });
        BlitSource.Clear();
        SetMatrices(cameraView, cameraProjection);
    }

    public static void DrawMesh(Mesh mesh, in Matrix4x4 model, Material material, int pass = AllPasses, PropertyBlock? properties = null) =>
        Draw(new DrawCall(mesh, new IndexRange(0, mesh.Indices.Length), material, pass, model) { Properties = properties });

    /// <summary>Draws into the <see cref="Target"/>. Nothing is drawn with a destroyed asset, or a pass that the shader lacks.</summary>
    public static void Draw(in DrawCall call)
    {
        if (call.Indices.Count == 0 || !call.Mesh.Exists() || !call.Material.Exists() || !call.Material.Shader.Exists())
            return;

        var passes = call.Material.Shader.PassList;
        for (var i = 0; i < passes.Count; i++)
        {
            if (call.Pass == i || (call.Pass == AllPasses && !passes[i].IsOnRequest))
                Device.Draw(call with { Pass = i });
        }
    }

    internal static void DrawFrame()
    {
        Shader.Globals.SetFloat(TimeId, Clock.Time);
        Clear(Screen.Target, Color.Black);
        Camera.RenderAll();
        Device.Present(Screen.Target);
        TargetPool.DropLongIdle();
    }

    private static Vector4 SizeAndInverse(Texture texture) => new(texture.Width, texture.Height, 1f / texture.Width, 1f / texture.Height);
}
