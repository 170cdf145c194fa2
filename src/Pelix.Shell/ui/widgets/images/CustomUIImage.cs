/// <summary>An image that shows a texture through a material of its own, whose shader is told the widget's size.</summary>
public class CustomUIImage : KeyedImage
{
    private static readonly PropertyId ImageSizeId = "_ImageSize";

    private Material? _material;

    /// <summary>A texture that was set wins over the sprite, which serves as its placeholder.</summary>
    public override Texture MainTexture => _material?.MainTexture.OrNull() ?? base.MainTexture;

    public void SetTexture(Texture2D? texture)
    {
        TextureUpdated();
        _material!.MainTexture = texture;
        MarkMeshDirty();
    }

    /// <summary>Tells the shader the widget's present size.</summary>
    public void TextureUpdated()
    {
        _material ??= Material = RenderingMaterial.Copy();
        _material.SetVector(ImageSizeId, RectTransform.Rect.Size.AsVector4());
    }

    protected override void BuildMesh(MeshBuilder mesh)
    {
        if (_material?.MainTexture.Exists() == true)
            mesh.AddRect(RectTransform.Rect, Color, Rect.Unit);
        else
            base.BuildMesh(mesh);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _material?.DestroyNow();
    }
}
