namespace StageEngine;

/// <summary>Draws a mesh in the scene, each part with its material.</summary>
public abstract class Renderer : Drawable
{
    private Material? ownMaterial;

    /// <summary>One for each part of the mesh; the last serves the remaining parts. They are shared with whoever else has them.</summary>
    [Saved] public Material?[] Materials { get; set; } = [];

    /// <summary>Higher orders are drawn later, whatever their distance. A <see cref="SortingGroup"/> above overrides it.</summary>
    [Saved] public int SortingOrder { get; set; }

    /// <summary>Values for this renderer alone, which win over its materials'.</summary>
    public PropertyBlock? Properties { get; set; }

    /// <summary>The first of the <see cref="Materials"/>.</summary>
    public Material? Material
    {
        get => Materials is [var first, ..] ? first : null;
        set => Materials = [value, .. Materials.Skip(1)];
    }

    /// <summary>The first material, copied on first use so that changing it changes no other renderer.</summary>
    public Material? OwnMaterial
    {
        get
        {
            if (Material != ownMaterial)
                Material = ownMaterial = Material?.Copy();
            return ownMaterial;
        }
    }

    /// <summary>In world space.</summary>
    public virtual Bounds Bounds => (Shape?.Bounds ?? default).Transformed(Model);

    /// <summary>What is drawn; null draws nothing.</summary>
    protected abstract Mesh? Shape { get; }

    protected virtual Matrix4x4 Model => Transform.LocalToWorld;

    protected virtual Material? FallbackMaterial => null;

    /// <summary>Values that the renderer supplies itself, such as a sprite's texture.</summary>
    protected virtual PropertyBlock? Supplied => null;

    public override void Submit(RenderContext context)
    {
        if (!Layers.Holds(context.Camera.CullingMask, SceneObject.Layer) || Shape.OrNull() is not { } mesh)
            return;

        var bounds = Bounds;
        if (!context.Sees(bounds))
            return;

        var order = FindInParents<SortingGroup>() is { IsRunning: true } group ? group.SortingOrder : SortingOrder;
        for (var part = 0; part < mesh.PartCount; part++)
        {
            var assigned = Materials.Length == 0 ? null : Materials[Math.Min(part, Materials.Length - 1)];
            if ((assigned.OrNull() ?? FallbackMaterial) is { } material)
                context.Submit(this, part, material, bounds.Center, order);
        }
    }

    public override void Draw(RenderContext context, int part, Material? material, int pass)
    {
        if (Shape is { } mesh && material is not null && part < mesh.PartCount)
            Graphics.Draw(new DrawCall(mesh, mesh.GetPart(part), material, pass, Model) { Properties = Properties, Supplied = Supplied });
    }
}
