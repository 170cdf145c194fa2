/*
 * Draws one quad over the object's rect with the Uv part of Texture, or the base graphic's texture
 * when none is set.
 */
namespace StageEngine.UI;

/// <summary>Shows any texture, or a part of it.</summary>
public class RawImage : Graphic
{
    [Saved] public Texture? Texture { get; set; }

    [Saved] public Rect Uv { get; set => SetLook(ref field, value); } = Rect.Unit;

    public override Texture MainTexture => Texture.OrNull() ?? base.MainTexture;

    /// <summary>
    /// A Uv half as wide as the texture gives half its width.
    /// </summary>
    public override void SetNativeSize() => SetFixedSize(MainTexture.Size * Uv.Size);

    protected override void BuildMesh(MeshBuilder mesh) => mesh.AddRect(RectTransform.Rect, Color, Uv);
}
