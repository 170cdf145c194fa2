/*
 * Turns a canvas's ordered graphics into one shared mesh and draws it in batches. Update refreshes
 * the order first, then either patches changed stretches in place or, when the list is new or
 * something no longer fits, lays everything out again. Both ways end in Write, which records the
 * revisions and tint that the next patch compares against. Draw only reads the batches and items,
 * so it relies on an earlier Update.
 */
namespace StageEngine.UI;

/// <summary>
/// All graphics of a canvas in one mesh, drawn in as few runs as their materials, textures and masks allow.
/// Each graphic has a stretch of the mesh with some room to grow, so that a change rewrites only that stretch.
/// </summary>
internal sealed class CanvasMesh
{
    private static readonly PropertyId GlyphTextureId = "_GlyphTex";
    /// <summary>
    /// Shared by all canvas meshes: each batch refills it just before its draw call, and Draw
    /// clears it at the end.
    /// </summary>
    private static readonly PropertyBlock Supplied = new();

    private readonly Mesh mesh = new() { Name = "Canvas" };
    private readonly List<Batch> batches = [];
    private int batchedOrder;
    private float batchedScale;
    private PixelGrid grid;

    /// <summary>What the default shader samples for a vertex.</summary>
    private enum Source
    {
        /// <summary>
        /// The numeric value is written into the vertices, so the order of these names matters: 0,
        /// 1, 2.
        /// </summary>
        Picture,
        Glyphs,
        Nothing,
    }

    public CanvasOrder Order { get; } = new();

    public void Update(Canvas canvas)
    {
        var root = canvas.Root;
        Order.Update(canvas);
        grid = new PixelGrid(root);
        // A new scale rebuilds every graphic's mesh at once, so the patch or rebatch below already
        // works with the new meshes.
        if (batchedScale != root.ScaleFactor)
        {
            batchedScale = root.ScaleFactor;
            foreach (ref var item in Order.Items)
                item.Graphic.MarkMeshDirty();
            Graphic.RebuildDirty();
        }
        // A new list holds items without ranges, so patching is tried only while the order's
        // revision is the one last batched.
        if (batchedOrder != Order.Revision || !TryPatch())
            Rebatch();
    }

    public void Draw(Camera camera)
    {
        foreach (var batch in batches)
        {
            ref var first = ref Order.Items[batch.FirstItem];
            // The first item speaks for its whole batch, since DrawAlike let in only items with
            // the same clip, stencil, material and space.
            PixelRect? scissor = first.Clip is null ? null : PixelRect.Round(ClipOf(first.Clip, camera));
            if (scissor is { IsEmpty: true } || !first.Graphic.Exists())
                continue;

            Supplied.SetTexture(PropertyId.MainTexture, batch.Texture);
            Supplied.SetTexture(GlyphTextureId, batch.HasGlyphs ? GlyphAtlas.Bitmaps.Texture : null);
            // Vertices are already in world space unless the graphic keeps its local space; then
            // its matrix is applied here.
            var model = SpaceOf(first.Graphic)?.LocalToWorld ?? Matrix4x4.Identity;
            Graphics.Draw(new DrawCall(mesh, batch.Indices, first.Material, Graphics.AllPasses, model)
            {
                Supplied = Supplied,
                Properties = first.Properties,
                Scissor = scissor,
                Stencil = first.Stencil,
                HidesColor = first.HidesColor,
            });
        }
        Supplied.Clear();
    }

    public void Release() => mesh.DestroyNow();

    /// <summary>
    /// Intersects a mask's screen rectangle with those of the masks outside it, ending at the
    /// camera's own picture, so nested masks can only shrink the area.
    /// </summary>
    private static Rect ClipOf(CanvasItem.Inherited<RectMask> clip, Camera camera) =>
        clip.Value.GetScreenRect(camera).Intersect(clip.Outer is null ? camera.PixelRect : ClipOf(clip.Outer, camera));

    /// <summary>
    /// With the plain material, white and glyph atlas textures need no picture slot, which lets
    /// them share a batch with a picture. With another material the item's texture counts as a
    /// picture.
    /// </summary>
    private static Source SourceOf(in CanvasItem item) =>
        item.Material != Graphic.PlainMaterial ? Source.Picture
        : item.Texture == Texture2D.White ? Source.Nothing
        : item.Graphic is TextGraphic && item.Texture == GlyphAtlas.Bitmaps.Texture ? Source.Glyphs
        : Source.Picture;

    /// <summary>
    /// Clips are compared by reference: items below the same mask carry the same link object, while
    /// record equality would compare the contents of the whole chain.
    /// </summary>
    private static bool DrawAlike(in CanvasItem a, in CanvasItem b) =>
        a.Material == b.Material && a.Properties == b.Properties && ReferenceEquals(a.Clip, b.Clip) && a.Stencil == b.Stencil
        && a.HidesColor == b.HidesColor && SpaceOf(a.Graphic) == SpaceOf(b.Graphic);

    private static Transform? SpaceOf(Graphic graphic) => graphic.KeepsLocalSpace ? graphic.MeshSpace : null;

    /// <summary>Rewrites what changed in place; false when something no longer fits its stretch or its run.</summary>
    private bool TryPatch()
    {
        foreach (ref var item in Order.Items)
        {
            var graphic = item.Graphic;
            if (item.Material != graphic.RenderingMaterial || item.Texture != graphic.MainTexture || item.Properties != graphic.Properties)
                return false;
            // Moving matters only for vertices baked into world space; local ones follow their
            // matrix at draw time.
            var hasMoved = !graphic.KeepsLocalSpace && item.PlaceRevision != graphic.Transform.Revision;
            if (item.MeshRevision == graphic.MeshRevision && !hasMoved && item.Tint == item.CurrentTint)
                continue;
            // A stretch may be underfilled but not overrun. Text of 3 quads was given room for 7,
            // or 28 vertices and 42 indices, so an eighth quad forces a rebatch.
            if (graphic.Mesh.VertexCount > item.Vertices.Count || graphic.Mesh.Indices.Length > item.Indices.Count)
                return false;

            Write(ref item);
        }
        return true;
    }

    private void Rebatch()
    {
        batchedOrder = Order.Revision;
        batches.Clear();
        var items = Order.Items;
        var vertexCount = 0;
        var indexCount = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            var graphic = item.Graphic;
            item.Material = graphic.RenderingMaterial;
            item.Texture = graphic.MainTexture;
            item.Properties = graphic.Properties;
            // Empty text gets no spare room, so its first glyph causes a rebatch.
            var spareQuads = graphic is TextGraphic && graphic.Mesh.VertexCount > 0 ? 4 : 0;
            item.Vertices = new IndexRange(vertexCount, graphic.Mesh.VertexCount + (spareQuads * 4));
            item.Indices = new IndexRange(indexCount, graphic.Mesh.Indices.Length + (spareQuads * 6));
            vertexCount = item.Vertices.End;
            indexCount = item.Indices.End;
            // An item without indices is left out, so it does not break a run between its
            // neighbours.
            if (item.Indices.Count > 0)
                JoinBatch(i);
        }

        // The mesh gets its full size only after all ranges are handed out; the vertices can be
        // written after that.
        mesh.Resize(vertexCount, indexCount);
        foreach (ref var item in items)
            Write(ref item);
    }

    private void JoinBatch(int index)
    {
        ref var item = ref Order.Items[index];
        var source = SourceOf(item);
        var texture = source == Source.Picture ? item.Texture : null;
        // A batch has room for one picture texture besides the glyphs. Picture A, then text, then
        // a white box stay together; a picture B after them starts a new batch. Joined ranges
        // touch because indices are handed out in item order.
        if (batches is [.., var last] && DrawAlike(Order.Items[last.FirstItem], item)
            && (texture is null || last.Texture is null || last.Texture == texture))
            batches[^1] = new Batch(
                last.FirstItem, last.Indices.Union(item.Indices), last.Texture ?? texture, last.HasGlyphs || source == Source.Glyphs);
        else
            batches.Add(new Batch(index, item.Indices, texture, source == Source.Glyphs));
    }

    private void Write(ref CanvasItem item)
    {
        var graphic = item.Graphic;
        item.MeshRevision = graphic.MeshRevision;
        item.PlaceRevision = graphic.Transform.Revision;
        // These three values are what TryPatch checks to decide whether the item can be left
        // alone.
        item.Tint = item.CurrentTint;
        var toWorld = graphic.KeepsLocalSpace ? Matrix4x4.Identity : graphic.Transform.LocalToWorld;
        // Only the origin is snapped, so the glyphs keep their spacing within the text.
        if (graphic is TextGraphic { KeepsLocalSpace: false })
            toWorld.Translation = grid.Snap(toWorld.Translation);

        var isPlain = item.Material == Graphic.PlainMaterial;
        var isTinted = item.Tint != Color.White;
        var source = (float)SourceOf(item);
        var vertices = mesh.EditVertices(item.Vertices);
        graphic.Mesh.Vertices.CopyTo(vertices);
        foreach (ref var vertex in vertices[..graphic.Mesh.VertexCount])
        {
            vertex.Position = Vector3.Transform(vertex.Position, toWorld);
            if (isTinted)
                vertex.Color = (Color)vertex.Color * item.Tint;
            // The choice is stored per vertex because one batch may mix pictures, glyphs and
            // untextured shapes.
            if (isPlain)
                vertex.Uv1.W = source;
        }

        // The spare room becomes triangles without an area.
        var indices = mesh.EditIndices(item.Indices);
        var own = graphic.Mesh.Indices;
        // Indices are shifted to the item's place in the shared mesh. Those past the graphic's own
        // all name its first vertex, which gives the empty triangles.
        for (var i = 0; i < indices.Length; i++)
            indices[i] = item.Vertices.Start + (i < own.Length ? own[i] : 0);
    }

    private readonly record struct Batch(int FirstItem, IndexRange Indices, Texture? Texture, bool HasGlyphs);

    /// <summary>The screen's pixels as they lie on a root canvas. Text is crisp only when its origin falls on one.</summary>
    private readonly struct PixelGrid(Canvas root)
    {
        private readonly Matrix4x4 toWorld = root.Transform.LocalToWorld;
        private readonly Matrix4x4 toCanvas = root.Transform.WorldToLocal;
        private readonly Vector2 corner = ((RectTransform)root.Transform).Rect.Min;
        /// <summary>
        /// Zero turns snapping off, as a root without a camera has no fixed pixel grid.
        /// </summary>
        private readonly float density = root.Camera.Exists() ? root.ScaleFactor : 0;

        public Vector3 Snap(Vector3 world)
        {
            if (density <= 0)
                return world;

            var local = Vector3.Transform(world, toCanvas);
            // Rounds in pixels counted from the canvas corner. With a density of 2 and the corner
            // at 0, x = 10.3 becomes 20.6, then 21, and returns as 10.5.
            return Vector3.Transform((corner + (Vector2.Round((local.XY() - corner) * density) / density)).WithZ(local.Z), toWorld);
        }
    }
}
