/*
 * Lets TextGraphic lay out the text with distance-field settings, then points the quads of sprite
 * placeholders at pictures in the atlas. The base build comes first because it fills both the mesh
 * and the generator's placeholders. Outline and sprite texture go into a property block per
 * object, so the lazily made material can be shared.
 */
namespace StageEngine.UI;

/// <summary>
/// Text from distance fields, sharp at any scale, with an optional outline. <c>&lt;sprite=N&gt;</c> shows a picture of its atlas
/// inline.
/// </summary>
public class SdfText : TextGraphic
{
    private static readonly PropertyId SpriteTextureId = "_SpriteTex";
    private static readonly PropertyId OutlineColorId = "_OutlineColor";
    private static readonly PropertyId OutlineWidthId = "_OutlineWidth";

    private readonly PropertyBlock properties = new();

    [Saved] public SpriteAtlas? Sprites { get; set => SetLook(ref field, value); }

    [Saved] public Color OutlineColor { get; set => SetLook(ref field, value); } = Color.Black;

    /// <summary>From 0, none, to 1, about a ninth of the font size.</summary>
    [Saved] public float OutlineWidth { get; set => SetLook(ref field, value); }

    public override Material DefaultMaterial => FieldMaterial;

    public override Texture MainTexture => GlyphAtlas.DistanceFields.Texture;

    public override PropertyBlock? Properties => Sprites is null && OutlineWidth <= 0 ? null : properties;

    private static Material FieldMaterial => field ??= new Material(Shader.BuiltIn("SdfText"));

    public override TextSettings GetSettings() => base.GetSettings() with { UsesDistanceFields = true };

    protected override void BuildMesh(MeshBuilder mesh)
    {
        base.BuildMesh(mesh);
        properties.SetTexture(SpriteTextureId, Sprites?.Texture);
        properties.SetVector(OutlineColorId, OutlineColor);
        properties.SetFloat(OutlineWidthId, Maths.Clamp01(OutlineWidth));

        foreach (var placeholder in Generator.Placeholders)
        {
            // With wrapping on and no width, the base build adds no quads although the generator
            // has run, so slicing the vertices would throw. An unknown sprite number is skipped
            // too.
            if (mesh.VertexCount == 0 || placeholder.Box.IsEmpty
                || Sprites?.Sprites.ElementAtOrDefault(placeholder.Sprite) is not { } sprite)
                continue;

            // Each character owns four vertices, so index 5 covers vertices 20 to 23. A corner's
            // place within the box, from 0 to 1, picks the matching point of the sprite.
            foreach (ref var corner in mesh.Vertices.Slice(placeholder.Index * 4, 4))
                corner.Uv1 = new Vector4(sprite.OuterUv.PointAt((corner.Position.XY() - placeholder.Box.Min) / placeholder.Box.Size), 1, 0);
        }
    }
}
