/// <summary>Keeps one spot of the picture sharp, and blurs the rest the more the farther it lies from there.</summary>
public class CameraCotroller_FocusBlur : CameraEffect
{
    private const int Downsampling = 8;

    private static readonly PropertyId StrengthId = "_BlurStrength";

    /// <summary>As a share of the picture's size.</summary>
    public Vector2 _center = new(0.5f);
    public float _blurFactor = 1;
    public float _blurStrength = 1;
    public Material? mat;

    protected override bool Process(RenderTarget source, RenderTarget destination)
    {
        var small = new TargetFormat(source.Width / Downsampling, source.Height / Downsampling);
        if (!mat.Exists())
            return Skip("has no material");
        if (small.Width == 0 || small.Height == 0)
            return Skip("has too small a picture");

        mat.SetVector(CentredBlur.CenterId, _center.AsVector4());
        mat.SetFloat(StrengthId, _blurStrength);
        mat.SetFloat(CentredBlur.FactorId, _blurFactor);
        CentredBlur.Draw(source, destination, mat, small);
        return true;
    }
}
