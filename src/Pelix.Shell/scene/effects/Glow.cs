/// <summary>Makes glowing parts shine: a second camera draws them alone, and that picture is blurred and added to the camera's.</summary>
public class Glow : CameraEffect
{
    private const string ReplacementTag = "RenderType";
    private const int StepDownsampling = 4;

    private static readonly PropertyId StrengthId = "_Strength";
    private static readonly PropertyId DestinationId = "_DestTex";
    private static readonly PropertyId NearOffsetId = "_offset1";
    private static readonly PropertyId FarOffsetId = "_offset2";

    public Material? blurMaterial;
    public Material? composeMaterial;
    public Material? downsampleMaterial;
    public Material? composeMaxMaterial;

    /// <summary>Draws what glows in its colour, and everything else in black.</summary>
    public Shader? glowOnly;
    public Resolution _rerenderResolution = Resolution.Quarter;
    public int downsampleSteps = 2;
    public float innerStrength = 1;
    public float outerStrength = 1;
    public float boostStrength = 1;
    public BlendMode2 blendMode;
    public Camera? _mainCam;
    public Camera? _glowCam;

    /// <summary>Two for each step, all of one size.</summary>
    private readonly List<RenderTarget> _downSamArray = [];
    /// <summary>
    /// This and the two below are rented by MakeTextures and kept from frame to frame, until the
    /// size changes or the component is destroyed.
    /// </summary>
    private RenderTarget? targetTex;
    private RenderTarget? temporary1;
    private RenderTarget? temporary2;

    /// <summary>What the camera's size is divided by.</summary>
    public enum Resolution { Half = 2, Quarter = 4 }

    /// <summary>The pass of <see cref="composeMaterial"/>.</summary>
    public enum BlendMode2 { Additive, Screen }

    protected override void OnCreated()
    {
        _mainCam = Get<Camera>();
        _glowCam = FindGlowCamera();
        // Off, because Process renders it by hand at the moment when its picture is needed.
        _glowCam?.Enabled = false;
    }

    /// <summary>
    /// A subclass may supply another camera, or null, in which case Process skips the effect.
    /// </summary>
    protected virtual Camera? FindGlowCamera() => new SceneObject("GlowCamera", Transform).Add<Camera>();

    protected override void OnDestroyed() => ReleaseTextures();

    protected override void OnBeforeCull()
    {
        if (!_mainCam.Exists() || !_glowCam.Exists() || !glowOnly.Exists())
            return;
        // Copied in each frame, so that the glow camera follows changes to the main one. The
        // settings below must come after the copy, or it would overwrite them.
        _glowCam.CopyFrom(_mainCam);
        _glowCam.Clear = CameraClear.Color;
        _glowCam.Background = Color.Black;
        // The glow picture fills its whole target, whatever part of the screen the main camera
        // covers.
        _glowCam.Viewport = Rect.Unit;
        _glowCam.Replacement = (glowOnly, ReplacementTag);
    }

    protected override void OnBeforeRender() => _glowCam.OrNull()?.CustomProjection = _mainCam.OrNull()?.Projection;

    protected override bool Process(RenderTarget source, RenderTarget destination)
    {
        if (!_glowCam.Exists())
            return Skip("has no glow camera");
        if (!(glowOnly.Exists() && blurMaterial.Exists() && composeMaterial.Exists() && downsampleMaterial.Exists()
            && composeMaxMaterial.Exists()))
            return Skip("lacks its shader or one of its materials");

        // The enum has no member for zero, but the field can hold it, and the lower bound then
        // prevents a division by zero. At Quarter, a source of 1920 by 1080 gives 480 by 270.
        var divisor = Math.Max((int)_rerenderResolution, 1);
        var format = new TargetFormat(source.Width / divisor, source.Height / divisor);
        if (format.Width == 0 || format.Height == 0)
            return Skip("has too small a picture");
        // Also true before the first picture, when temporary1 is null. A changed downsampleSteps
        // is read only when the textures are made again.
        if (temporary1?.Format != format)
            MakeTextures(format);

        // The order matters: the glow is drawn into targetTex, shrunk level by level, gathered
        // back up into temporary1, blurred once more there and only then blended into the source.
        _glowCam.Target = targetTex;
        _glowCam.Render();
        Downsample(downsampleMaterial);
        Spread(composeMaxMaterial);
        Blur(temporary1!, temporary2!);
        composeMaterial.SetFloat(StrengthId, boostStrength);
        // The enum's value is the pass number: 0 for Additive and 1 for Screen.
        Graphics.Blit(temporary1, source, composeMaterial, (int)blendMode);
        // The glow is in the source now.
        return false;
    }

    private void Downsample(Material material)
    {
        // The shader sums four samples.
        material.SetFloat(StrengthId, innerStrength * 0.25f);
        Graphics.Blit(targetTex, temporary1!, material, pass: 0);
        // Half the list's length is the number of steps really made, which a small picture can
        // keep below downsampleSteps. Only the even entries are filled here; the odd ones are
        // scratch space for Blur.
        for (var step = 0; step < _downSamArray.Count / 2; step++)
            Graphics.Blit(Above(step), _downSamArray[2 * step], material, pass: 0);
    }

    /// <summary>From the last step back: each is blurred and merged into the one above.</summary>
    private void Spread(Material material)
    {
        // The smallest level goes first, so that each one already holds the glow of those below it
        // when it is merged upwards.
        for (var step = (_downSamArray.Count / 2) - 1; step >= 0; step--)
        {
            Blur(_downSamArray[2 * step], _downSamArray[(2 * step) + 1]);
            material.SetTexture(DestinationId, Above(step));
            // Deeper steps weigh less: the strength is divided by 1 for step 0, by 1.5 for step 1
            // and by 2 for step 2.
            material.SetFloat(StrengthId, outerStrength / ((step * 0.5f) + 1));
            Graphics.Blit(_downSamArray[2 * step], Above(step), material);
        }
        // Keeps the material from holding on to a texture that goes back to the pool later.
        material.SetTexture(DestinationId, null);
    }

    /// <summary>
    /// The picture one level up: temporary1 for step 0, entry 0 of the list for step 1, entry 2 for
    /// step 2.
    /// </summary>
    private RenderTarget Above(int step) => step == 0 ? temporary1! : _downSamArray[2 * (step - 1)];

    /// <summary>
    /// Goes to the spare and back, so the result ends up in the picture itself and the spare's
    /// former content is lost.
    /// </summary>
    private void Blur(RenderTarget picture, RenderTarget spare)
    {
        // Samples taken between texels, so that five of them weigh nine.
        blurMaterial!.SetFloat(NearOffsetId, 1.384615f);
        blurMaterial.SetFloat(FarOffsetId, 3.230769f);
        Graphics.Blit(picture, spare, blurMaterial, pass: 0);
        Graphics.Blit(spare, picture, blurMaterial, pass: 1);
    }

    private void MakeTextures(TargetFormat format)
    {
        // The old targets must go back first, since the fields and the list are about to be filled
        // anew.
        ReleaseTextures();
        targetTex = TargetPool.Rent(format with { HasDepth = true });
        temporary1 = TargetPool.Rent(format);
        temporary2 = TargetPool.Rent(format);
        var step = new TargetFormat(format.Width / StepDownsampling, format.Height / StepDownsampling);
        // A picture of 480 by 270 gets steps of 120 by 67, four targets for two steps. Below 4
        // pixels on a side there are none, and the loops over the steps do nothing.
        while (step.Width > 0 && step.Height > 0 && _downSamArray.Count < 2 * downsampleSteps)
            _downSamArray.Add(TargetPool.Rent(step));
    }

    private void ReleaseTextures()
    {
        foreach (var target in (RenderTarget?[])[targetTex, temporary1, temporary2, .. _downSamArray])
            TargetPool.Return(target);
        _downSamArray.Clear();
        // Without references left, a second release cannot return a target twice, and the next
        // Process finds no format and rents again.
        targetTex = temporary1 = temporary2 = null;
    }
}
