/*
 * Draws one camera's picture in two steps that share the list of visible items. Cull takes the
 * camera's matrices and position, lets the drawables submit their parts and sorts them; Render
 * then gathers the passes, sets them up, clears and runs them. Passes call back into Draw, which
 * filters that list, or into Execute, which runs a command buffer. Render empties the list at its
 * end, so each Render needs a Cull before it.
 */
namespace StageEngine;

/// <summary>One camera's drawing in progress: what it sees, in drawing order, and where that goes.</summary>
public sealed class RenderContext
{
    private static readonly PropertyId CameraPositionId = "_CameraPosition";

    private readonly List<Item> visible = [];
    private readonly List<Item> farFirst = [];
    private readonly List<RenderPass> passes = [];
    /// <summary>
    /// Targets that command buffers have rented, by name. They outlast one Execute, so a later
    /// buffer can draw into them or release them.
    /// </summary>
    private readonly Dictionary<PropertyId, RenderTarget> temporaries = [];
    private Material? substitute;
    private Matrix4x4 view;
    private Matrix4x4 projection;
    private Vector3 eye;

    internal RenderContext(Camera camera) => Camera = camera;

    public Camera Camera { get; }

    /// <summary>The picture so far.</summary>
    public RenderTarget Target { get; private set; } = null!;

    public PixelRect Viewport { get; private set; }

    /// <summary>For a <see cref="RenderFeature"/>: adds a pass to this picture alone.</summary>
    public void Enqueue(RenderPass pass) => pass.InsertInto(passes);

    public void Draw(DrawFilter filter)
    {
        foreach (var item in filter.FarFirst ? SortFarFirst() : visible)
        {
            if (!filter.Takes(item.Source, item.Queue))
                continue;
            // The pattern matches only when a replacement is set. PassName is then ignored, while
            // the filter's queue and layer limits still hold.
            if (Camera.Replacement is var (shader, tag))
                DrawReplaced(item, shader, tag);
            else if (filter.PassName is null)
                item.Source.Draw(this, item.Part, item.Material, Graphics.AllPasses);
            else if (item.Material?.Shader.FindPass(filter.PassName) is >= 0 and var pass)
                item.Source.Draw(this, item.Part, item.Material, pass);
        }
    }

    /// <summary>Carries out a buffer's commands, and leaves the camera's target in place.</summary>
    public void Execute(CommandBuffer commands)
    {
        commands.Run(temporaries);
        Restore();
    }

    /// <summary>Puts the camera's target and matrices back in place.</summary>
    public void Restore()
    {
        Graphics.SetTarget(Target, Viewport);
        Graphics.SetMatrices(view, projection);
        Shader.Globals.SetVector(CameraPositionId, new Vector4(eye, 1));
    }

    /// <summary>Whether any of a box in world space can be in the picture.</summary>
    public bool Sees(Bounds bounds)
    {
        var toClip = view * projection;
        // One bit per clip plane, all set at first. A bit survives only if all eight corners lie
        // beyond that plane, and only then is the box rejected; one that is outside without lying
        // wholly beyond a single plane still counts as seen.
        var outsideAll = -1;
        for (var corner = 0; corner < 8; corner++)
        {
            var share = new Vector3(corner & 1, (corner >> 1) & 1, corner >> 2);
            var p = Vector4.Transform(bounds.Min + (bounds.Size * share), toClip);
            outsideAll &= (p.X < -p.W ? 1 : 0) | (p.X > p.W ? 2 : 0) | (p.Y < -p.W ? 4 : 0) | (p.Y > p.W ? 8 : 0) | (p.Z < -p.W ? 16 : 0)
                | (p.Z > p.W ? 32 : 0);
        }
        return outsideAll == 0;
    }

    /// <summary>For a <see cref="Drawable"/>: asks to be called back for one part. Without a material it counts as see-through.</summary>
    public void Submit(Drawable source, int part, Material? material, Vector3 center, int sortingOrder)
    {
        var byDepth = Camera.TransparencySort == TransparencySort.Depth
            || (Camera.TransparencySort == TransparencySort.Default && Camera.IsOrthographic);
        var distance = byDepth ? Vector3.Transform(center, view).Z : Vector3.Distance(center, eye);
        // Rounded, so that things in one plane tie instead of flickering.
        var item = new Item(
            source, part, material, material?.Queue ?? RenderQueue.Transparent, sortingOrder, MathF.Round(distance, 3), visible.Count);
        visible.Add(item);
    }

    internal void Cull()
    {
        view = Camera.WorldToView;
        projection = Camera.Projection;
        eye = Camera.Transform.Position;
        visible.Clear();
        Drawable.SubmitAll(this);
        visible.Sort(static (a, b) => a.CompareTo(b));
    }

    internal void Render()
    {
        Target = Camera.Target.OrNull() ?? Screen.Target;
        Viewport = Camera.PixelRect;
        // View and eye stay as Cull found them; only the projection is read again.
        projection = Camera.Projection;
        CollectPasses();
        try
        {
            // Inside the try, so CleanUp follows even when a SetUp throws; it then also reaches
            // passes that were never set up.
            foreach (var pass in passes)
                pass.SetUp(this);
            Light.Publish();
            // SetUp may have left another target, and the clear below works on the current one.
            Restore();
            if (Camera.Clear != CameraClear.Nothing)
                Graphics.Device.Clear(Camera.Clear == CameraClear.Color ? Camera.Background : null, depthAndStencil: true);

            foreach (var pass in passes)
            {
                Restore();
                pass.Run(this);
            }
        }
        finally
        {
            foreach (var pass in passes)
                pass.CleanUp(this);
            visible.Clear();
            farFirst.Clear();
        }
    }

    /// <summary>A camera that replaces shaders wants the plain things only, so features are left out for it.</summary>
    private void CollectPasses()
    {
        // The passes are copied, so what features enqueue stays out of the renderer's own list.
        var renderer = RenderPipeline.RendererOf(Camera);
        passes.Clear();
        passes.AddRange(renderer.Passes);
        if (Camera.Replacement is not null)
            return;
        foreach (var feature in renderer.Features)
            feature.OrNull()?.Join(this);
    }

    private List<Item> SortFarFirst()
    {
        // Sorted at the first request and reused by later passes of the same picture. Equal counts
        // can stand for "current" only because Render empties both lists at its end.
        if (farFirst.Count != visible.Count)
        {
            farFirst.Clear();
            farFirst.AddRange(visible);
            farFirst.Sort(
                static (a, b) => (a.Order, a.Queue, -a.Distance, a.Arrival).CompareTo((b.Order, b.Queue, -b.Distance, b.Arrival)));
        }
        return farFirst;
    }

    private void DrawReplaced(in Item item, Shader shader, string tag)
    {
        if (item.Material is not { } own || !own.Shader.Tags.TryGetValue(tag, out var kind)
            || shader.FindPass(kind) is not (>= 0 and var pass))
            return;

        substitute ??= new Material(shader);
        substitute.Shader = shader;
        // The item's own values go over its shader's defaults, and both win over the replacement
        // shader's defaults.
        substitute.Properties.CopyFrom(own.Shader.Defaults);
        substitute.Properties.CopyFrom(own.Properties);
        item.Source.Draw(this, item.Part, substitute, pass);
        // Emptied so that the next item does not inherit values that only this one set.
        substitute.Properties.Clear();
    }

    private readonly record struct Item(Drawable Source, int Part, Material? Material, int Queue, int Order, float Distance, int Arrival)
    {
        private bool IsOpaque => Queue <= RenderQueue.LastOpaque;

        public int CompareTo(Item other) => SortKey().CompareTo(other.SortKey());

        /// <summary>
        /// False sorts before true, so opaque items come first, near to far: distances 2 and 5 keep
        /// that order. See-through ones are negated, -5 before -2, so the farther comes first.
        /// Arrival settles ties, because List.Sort is not stable.
        /// </summary>
        private (bool, int, int, float, int) SortKey() => (!IsOpaque, Order, Queue, IsOpaque ? Distance : -Distance, Arrival);
    }
}
