/// <summary>Blurs the main camera's picture about this object each time <see cref="_isPlay"/> is switched on.</summary>
public class RadialBlur : Component
{
    public Material? _material;
    public bool _isPlay;
    public float _blurFactor = 0.05f;
    public float _lerpFactor = 0.5f;

    /// <summary>How often the picture is halved before it is blurred.</summary>
    public int downSampleFactor = 2;

    /// <summary>Seconds until the blur begins to fade.</summary>
    public float _time = 0.5f;

    private bool play;

    protected override void OnFrame()
    {
        if (_isPlay == play)
            return;

        play = _isPlay;
        if (Camera.Main is not { } camera)
        {
            Log.WarnOnce(this, "finds no main camera");
            return;
        }
        var blur = camera.SceneObject.GetOrAdd<FX_CameraBlur>();
        blur.Init(_material, SceneObject);
        blur.StartAnim(play, play ? _blurFactor : 0, _lerpFactor, downSampleFactor, _time);
    }
}
