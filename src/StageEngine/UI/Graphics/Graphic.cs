namespace StageEngine.UI;

/// <summary>
/// Something that a canvas draws and that pointers can hit. An object has one. Its mesh is rebuilt only when it is marked dirty.
/// </summary>
public abstract class Graphic : RectComponent
{
    private static readonly List<Graphic> Dirty = [];

    private bool isDirty;

    /// <summary>How many meshes have been built: a still page adds none.</summary>
    public static long RebuildCount { get; private set; }

    /// <summary>The material of every graphic that has no other.</summary>
    public static Material PlainMaterial => field ??= new Material(Shader.BuiltIn("UI")) { Name = "UI" };

    [Saved] public Color Color { get; set => SetLook(ref field, value); } = Color.White;

    /// <summary>The material that was assigned; null leaves the <see cref="DefaultMaterial"/>.</summary>
    [Saved] public Material? Material { get; set; }

    [Saved] public bool TakesHits { get; set; } = true;

    /// <summary>False lets it show outside the masks above it.</summary>
    [Saved]
    public bool Maskable
    {
        get;
        set
        {
            field = value;
            SceneObject?.Transform.MarkTreeChanged();
        }
    } = true;

    /// <summary>Multiplies the finished mesh without rebuilding it. Controls use it for their transitions.</summary>
    public Color Tint { get; set; } = Color.White;

    public virtual Material DefaultMaterial => PlainMaterial;

    /// <summary>The material that it is drawn with.</summary>
    public virtual Material RenderingMaterial => Material.OrNull() ?? DefaultMaterial;

    /// <summary>Bound as "_MainTex". It is read every frame, so a change needs no mark.</summary>
    public virtual Texture MainTexture => Material.OrNull()?.MainTexture.OrNull() ?? Texture2D.White;

    /// <summary>Shader values for this graphic alone; having any gives it a draw call of its own.</summary>
    public virtual PropertyBlock? Properties => null;

    /// <summary>True has it drawn with its vertices left as they are and its <see cref="MeshSpace"/> as "_Model".</summary>
    public virtual bool KeepsLocalSpace => false;

    /// <summary>Graphics that keep their local space share a draw call only when they name the same transform here.</summary>
    public virtual Transform MeshSpace => Transform;

    public Canvas? Canvas => FindInParents<Canvas>();

    /// <summary>The mesh as it was last built.</summary>
    public MeshBuilder Mesh { get; } = new();

    internal int MeshRevision { get; private set; }

    public virtual void MarkMeshDirty()
    {
        MainThread.Assert();
        if (isDirty || !IsRunning)
            return;

        isDirty = true;
        Dirty.Add(this);
    }

    public virtual void MarkLayoutDirty()
    {
        MainThread.Assert();
        if (IsRunning)
            Layout.MarkDirty(RectTransform);
    }

    public void MarkAllDirty()
    {
        MarkMeshDirty();
        MarkLayoutDirty();
    }

    /// <summary>The vertices as they were last built, to be changed in place. The change lasts until the next rebuild.</summary>
    public Span<Vertex> EditVertices()
    {
        MeshRevision++;
        return Mesh.Vertices;
    }

    /// <summary>Gives the rect the size of what is shown.</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>Rebuilds, in the order of their marks, the meshes that are dirty now; false when there are none.</summary>
    internal static bool RebuildDirty()
    {
        TextGraphic.FollowAtlas();
        var count = Dirty.Count;
        for (var i = 0; i < count; i++)
            Dirty[i].Rebuild();
        Dirty.RemoveRange(0, count);
        return count > 0;
    }

    /// <summary>Adds the graphic's triangles to an empty mesh. By default, one quad over the rect.</summary>
    protected virtual void BuildMesh(MeshBuilder mesh) => mesh.AddRect(RectTransform.Rect, Color, Rect.Unit);

    /// <summary>For a property that changes the mesh.</summary>
    protected void SetLook<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        MarkMeshDirty();
    }

    /// <summary>For a property that changes the preferred size too.</summary>
    protected void SetShape<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        MarkAllDirty();
    }

    protected void SetFixedSize(Vector2 size) =>
        RectTransform.Place(RectTransform.AnchorMin, RectTransform.AnchorMin, RectTransform.Pivot, RectTransform.AnchoredPosition, size);

    protected override void OnEnabled()
    {
        Transform.MarkTreeChanged();
        MarkAllDirty();
    }

    protected override void OnDisabled()
    {
        Transform.MarkTreeChanged();
        Layout.MarkDirty(RectTransform);
    }

    protected override void OnRectChanged() => MarkAllDirty();

    protected override void OnParentChanged() => MarkAllDirty();

    private void Rebuild()
    {
        isDirty = false;
        if (!IsRunning)
            return;

        RebuildCount++;
        MeshRevision++;
        Mesh.Clear();
        try
        {
            if (RectTransform.Rect is { Width: >= 0, Height: >= 0 })
                BuildMesh(Mesh);
            using var modifiers = ScratchList<MeshModifier>.Rent();
            SceneObject.Collect(modifiers.Items);
            foreach (var modifier in modifiers.Items)
            {
                if (modifier.IsRunning || modifier.ModifiesWhileDisabled)
                    modifier.Modify(Mesh);
            }
            if (Mesh.Indices.Length % 3 != 0 || Mesh.Indices.ContainsAnyExceptInRange(0, Math.Max(Mesh.VertexCount - 1, 0)))
                throw new InvalidOperationException($"The mesh of {this} has a triangle without its vertices.");
        }
        catch (Exception e)
        {
            Mesh.Clear();
            Log.Exception(e);
        }
    }
}
