/// <summary>A radial blur about a scene object, which ramps in, holds and fades out. <see cref="RadialBlur"/> drives it.</summary>
public class FX_CameraBlur : CameraEffect
{
    /// <summary>Steps of the animation in a second.</summary>
    private const float FRAME = 30;

    /// <summary>Seconds of the ramp.</summary>
    private const float ANIMTIME = 0.05f;

    private const float FadeTime = 0.5f;
    private const float FirstFactor = 0.005f;
    private const float FirstLerp = 0.01f;

    private static readonly PropertyId FadeId = "_TimeChage";
    private static readonly PropertyId LerpId = "_LerpFactor";

    private bool _isStart;
    private bool _isEnd;
    private Material? _mat;
    private SceneObject? _go;
    private float _blurFactor;
    private float _lerpBlur;
    private int _downLerp;

    /// <summary>What was left of the hold or the fade at the last step; <see cref="_refTime"/> is what is left now.</summary>
    private float _time;
    private float _refTime;
    private float _animTime;
    private float _refFactor;
    private float _refLerpBlur;
    private float _factorPer;
    private float _lerpPer;
    private float _noiseSize = 1;
    private float _noiseAnim;

    protected override bool HasWork => _isStart;

    /// <summary>Sets the material and the object at the blur's centre, and stops the effect.</summary>
    public void Init(Material? mat, SceneObject? go) => (_mat, _go, _isStart) = (mat, go, false);

    /// <summary>Starts a blur that begins to fade after <paramref name="time"/> seconds, or stops one at once.</summary>
    public void StartAnim(bool isStart, float blurFactor, float lerpBlur, int downSampleFactor, float time)
    {
        _isStart = isStart;
        if (!isStart)
            return;

        _mat.OrNull()?.SetFloat(FadeId, 1);
        _blurFactor = blurFactor;
        _lerpBlur = lerpBlur;
        _refFactor = FirstFactor;
        _refLerpBlur = FirstLerp;
        _isEnd = false;
        _downLerp = downSampleFactor;
        _time = time;
        _refTime = time;
        _animTime = ANIMTIME;
        _factorPer = (blurFactor - FirstFactor) / (ANIMTIME * FRAME);
        _lerpPer = (lerpBlur - FirstLerp) / (ANIMTIME * FRAME);
    }

    /// <summary>Begins the fade or, when that has begun, stops the effect.</summary>
    public void EndAnim()
    {
        if (_isEnd)
        {
            _isStart = false;
            _refFactor = 0;
            _refLerpBlur = 0;
            _factorPer = 0;
            _lerpPer = 0;
        }
        else
        {
            _time = _refTime = _animTime = _noiseAnim = FadeTime;
            _isStart = true;
            _noiseSize = 1;
            _factorPer = -_refFactor / (FadeTime * FRAME);
            _lerpPer = -_refLerpBlur / (FadeTime * FRAME);
        }
        _blurFactor = 0;
        _lerpBlur = 0;
        _isEnd = true;
    }

    /// <summary>During the fade, tells the material how much of the effect is left.</summary>
    public void MatAnim(float size)
    {
        if (_isEnd)
            _mat.OrNull()?.SetFloat(FadeId, MathF.Max(size, 0));
    }

    /// <summary>Where a point appears, as a share of the screen's size.</summary>
    public Vector2 WorldToScreenPer(Camera camera, Vector3 point) =>
        camera.WorldToScreen(point).XY() / new Vector2(AppConst.screenWidth, AppConst.screenHeight);

    protected override bool Process(RenderTarget source, RenderTarget destination)
    {
        var small = source.Format with { Width = source.Width >> _downLerp, Height = source.Height >> _downLerp };
        if (!_mat.Exists() || !_go.Exists() || small.Width == 0 || small.Height == 0)
        {
            _isStart = false;
            return Skip("needs a material, an object to centre on and a picture larger than its downsampling");
        }

        _mat.SetVector(CentredBlur.CenterId, WorldToScreenPer(Camera.Main ?? Get<Camera>()!, _go.Transform.Position).AsVector4());
        _mat.SetFloat(CentredBlur.FactorId, _refFactor);
        _mat.SetFloat(LerpId, _refLerpBlur);
        Animate();
        MatAnim(_noiseSize);
        CentredBlur.Draw(source, destination, _mat, small);
        return true;
    }

    private void Animate()
    {
        if (_time <= 0)
        {
            _noiseSize = 0;
            EndAnim();
            return;
        }

        _refTime -= Clock.FrameTime;
        _animTime -= Clock.FrameTime;
        if (_animTime <= 0)
        {
            _refFactor = _blurFactor;
            _refLerpBlur = _lerpBlur;
            _noiseSize = 0;
            _time = _refTime;
        }
        else if (_time - _refTime > 1 / FRAME)
        {
            _refFactor = _refFactor + _factorPer;
            _refLerpBlur = _refLerpBlur + _lerpPer;
            _time = _refTime;
            _noiseSize -= 1 / (_noiseAnim * FRAME);
        }
    }
}
