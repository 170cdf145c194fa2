namespace StageEngine.UI;

/// <summary>A graphic's turn in a canvas's drawing order, with what it inherits and what was last written for it.</summary>
internal struct CanvasItem
{
    public Graphic Graphic;
    public Inherited<RectMask>? Clip;
    public Inherited<CanvasGroup>? Group;
    public StencilState? Stencil;

    /// <summary>The turn only draws or erases a mask's shape.</summary>
    public bool HidesColor;

    public Material Material;
    public Texture? Texture;
    public PropertyBlock? Properties;
    public IndexRange Vertices;
    public IndexRange Indices;
    public int MeshRevision;
    public int PlaceRevision;
    public Color Tint;

    public readonly Color CurrentTint
    {
        get
        {
            var tint = Graphic.Tint;
            for (var group = Group; group is not null; group = group.Outer)
                tint.A *= group.Value.Alpha;
            return tint;
        }
    }

    /// <summary>A component above a graphic, and the next of its kind above that.</summary>
    public sealed record Inherited<T>(T Value, Inherited<T>? Outer);
}
