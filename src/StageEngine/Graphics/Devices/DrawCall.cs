namespace StageEngine;

/// <summary>A run of a mesh's triangles, drawn with one pass of a material.</summary>
public readonly record struct DrawCall(Mesh Mesh, IndexRange Indices, Material Material, int Pass, Matrix4x4 Model)
{
    /// <summary>Values for this draw alone, which win over the material's.</summary>
    public PropertyBlock? Properties { get; init; }

    /// <summary>Values that the drawing component supplies itself, such as its texture; they win over all others.</summary>
    public PropertyBlock? Supplied { get; init; }

    /// <summary>The only pixels of the target that may change.</summary>
    public PixelRect? Scissor { get; init; }

    /// <summary>Stands in for the pass's own stencil state; a mask uses it to cut any shader.</summary>
    public StencilState? Stencil { get; init; }

    /// <summary>Draws into the depth and the stencil only.</summary>
    public bool HidesColor { get; init; }

    /// <summary>The value that the shader gets for a property; null when nothing has set one.</summary>
    public PropertyValue? Find(PropertyId id) =>
        Supplied?.Find(id) ?? Properties?.Find(id) ?? Material.Properties.Find(id) ?? Material.Shader.Defaults.Find(id)
            ?? Shader.Globals.Find(id);
}
