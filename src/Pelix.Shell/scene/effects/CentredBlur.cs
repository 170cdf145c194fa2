/// <summary>What the radial and the focus blur share: pass 0 blurs a small copy, and pass 1 mixes that into the picture.</summary>
internal static class CentredBlur
{
    public static readonly PropertyId CenterId = "_BlurCenter";
    public static readonly PropertyId FactorId = "_BlurFactor";

    private static readonly PropertyId BlurredId = "_BlurTex";

    public static void Draw(RenderTarget source, RenderTarget destination, Material material, TargetFormat small)
    {
        var copy = TargetPool.Rent(small);
        var blurred = TargetPool.Rent(small);
        Graphics.Blit(source, copy);
        Graphics.Blit(copy, blurred, material, pass: 0);
        material.SetTexture(BlurredId, blurred);
        Graphics.Blit(source, destination, material, pass: 1);
        material.SetTexture(BlurredId, null);
        TargetPool.Return(copy);
        TargetPool.Return(blurred);
    }
}
