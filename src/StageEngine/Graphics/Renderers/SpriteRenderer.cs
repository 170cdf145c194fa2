/*
 * Keeps a private quad and property block in step with the sprite and its colour. Submit and Draw
 * both read Shape, which rebuilds the two only after a change. Draw then passes the block on
 * through Supplied.
 */
namespace StageEngine;

/// <summary>Draws a sprite in the scene, in its object's x-y plane and about the sprite's pivot.</summary>
public sealed class SpriteRenderer : Renderer
{
    private readonly Mesh quad = Primitives.Quad.Copy();
    private readonly PropertyBlock texture = new();
    private (Sprite?, Color) built;

    [Saved] public Sprite? Sprite { get; set; }

    [Saved] public Color Color { get; set; } = Color.White;

    protected override Mesh? Shape
    {
        get
        {
            if (!Sprite.Exists())
                return null;
            if (built != (Sprite, Color))
                Build(Sprite);
            return quad;
        }
    }

    protected override Material FallbackMaterial => DefaultMaterial;

    protected override PropertyBlock Supplied => texture;

    internal static Material DefaultMaterial => field ??= new Material(Shader.BuiltIn("Sprite"));

    protected override void OnDestroyed() => quad.DestroyNow();

    private void Build(Sprite sprite)
    {
        built = (sprite, Color);
        texture.SetTexture(PropertyId.MainTexture, sprite.Texture);
        var vertices = quad.EditVertices();
        for (var i = 0; i < vertices.Length; i++)
        {
            // Read from the shared quad, because this copy's UVs are overwritten below.
            var corner = Primitives.Quad.Vertices[i].Uv0.XY();
            // With a centred pivot, a 200 x 100 rect at 100 pixels per unit puts corner (1, 1) at
            // (1, 0.5).
            var position = (corner - sprite.Pivot) * sprite.Rect.Size / sprite.PixelsPerUnit;
            vertices[i] = new Vertex(position.WithZ(0), Color, sprite.OuterUv.PointAt(corner));
        }
    }
}
