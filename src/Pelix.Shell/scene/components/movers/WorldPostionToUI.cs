/// <summary>Keeps a UI element over an object of the scene.</summary>
public class WorldPostionToUI : Component
{
    /// <summary>The UI's camera; by default the root's.</summary>
    public Camera? _camera;
    public Transform? _targetTrans;

    /// <summary>The height above the target, in world units.</summary>
    public float m_PosH;

    /// <summary>In the parent's units. Only y counts.</summary>
    public Vector2 offset = new(0, 2);

    private Camera? _mainCamera;
    private RectTransform? _parentRect;
    private bool _isPlay = true;

    public void Play(Transform? trans)
    {
        OnStarted();
        _targetTrans = trans;
        _isPlay = true;
        OnLateFrame();
    }

    public void Play() => _isPlay = true;

    public void Stop() => _isPlay = false;

    protected override void OnStarted()
    {
        _mainCamera = Camera.Main;
        _parentRect = Transform.Parent as RectTransform;
        _camera = _camera.OrNull() ?? UIRoot.instance.OrNull()?.m_UICamera;
    }

    /// <summary>Late, so that the element does not trail its target by a frame.</summary>
    protected override void OnLateFrame()
    {
        if (!_isPlay || !_targetTrans.Exists())
            return;
        if (!_mainCamera.Exists() || !_parentRect.Exists())
        {
            Log.WarnOnce(this, "lacks a main camera or a parent in the UI");
            return;
        }
        var onScreen = _mainCamera.WorldToScreen(_targetTrans.Position + (Vector3.UnitY * m_PosH));
        if (_parentRect.TryScreenToLocal(onScreen.XY(), _camera, out var local) && float.IsFinite(local.LengthSquared()))
            Transform.LocalPosition = new Vector3(local.X, local.Y + offset.Y, 0);
    }
}
