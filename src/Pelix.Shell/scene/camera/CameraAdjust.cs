/// <summary>Fits the camera on its object so that the design width fills the screen's; a taller screen shows more height.</summary>
public class CameraAdjust : ZQGame.SingletonComponent<CameraAdjust>
{
    /// <summary>A perspective camera's size is half the height that it sees this far ahead.</summary>
    private const float MeasuringDistance = 10;

    public int designWidth = 1080;
    public int designHeight = 1920;

    /// <summary>The camera's size on a screen of the design's shape; taken from the camera unless it is above 0.</summary>
    public float size;

    private Camera? _camera;
    private int orgWidth;
    private int orgHight;

    public void SetZevuRuruSize() => Apply(1080, 2340);

    public void SetHallSize() => Apply(750, 1334);

    public void ResetSize() => Apply(orgWidth, orgHight);

    protected override void OnCreated()
    {
        orgWidth = designWidth;
        orgHight = designHeight;
        SceneObject.GetOrAdd<AdvCamRect>();
        _camera = Get<Camera>();
        if (size <= 0 && _camera is not null)
            size = _camera.HalfHeightAt(MeasuringDistance);
        Fit();
    }

    protected override void OnFrame() => Fit();

    private void Apply(int width, int height)
    {
        (AppConst.designWidth, AppConst.designHeight) = (width, height);
        (designWidth, designHeight) = (width, height);
        Fit();
        UIRoot.instance.OrNull()?.Get<CanvasScaler>()?.ReferenceResolution = new Vector2(width, height);
    }

    private void Fit()
    {
        var fitted = Screen.Height / (float)designHeight * size / ((int)(AdvCamRect.m_ScreenWP * Screen.Width) / (float)designWidth);
        if (!_camera.Exists() || !float.IsFinite(fitted))
            return;

        if (_camera.IsOrthographic)
            _camera.OrthographicSize = fitted;
        else
            _camera.FieldOfView = 2 * MathF.Atan(fitted / MeasuringDistance) * Maths.DegreesPerRadian;
    }
}
