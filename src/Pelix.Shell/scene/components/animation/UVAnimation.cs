/// <summary>Scrolls a material's texture by a step in every frame, however long the frame is.</summary>
public class UVAnimation : Component
{
    public float X;
    public float Y;
    public Material? mat;

    protected override void OnFrame() => mat.OrNull()?.TextureOffset += new Vector2(X, Y);
}
