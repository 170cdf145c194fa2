/// <summary>Zooms a scroll view's content with two fingers, or with the wheel.</summary>
public class UIScrollViewScaler : Component
{
    /// <summary>A notch of the wheel zooms as much as a pinch of so many pixels.</summary>
    private const float PixelsPerNotch = 20;

    public UIMod? uiMod;
    public int controlID;

    /// <summary>By default the one on this object.</summary>
    public UIScrollView? scrollView;

    /// <summary>The change of scale for each pixel that the fingers move apart.</summary>
    public float scaleFactor = 1;

    public float _zoomLower;
    public float _zoomUpper = 2;

    /// <summary>The local position at which each step of zooming puts the content.</summary>
    public Vector2 _contantPos;

    private bool _isMove;
    private bool holdsView;
    private float lastSpread;

    protected override void OnStarted()
    {
        scrollView = scrollView.OrNull() ?? Get<UIScrollView>();
        scrollView?.WheelFilters.Add(ZoomByWheel);
    }

    protected override void OnDestroyed() => scrollView?.WheelFilters.Remove(ZoomByWheel);

    protected override void OnFrame()
    {
        if (Input.Touches is [var first, var second])
        {
            Pinch(first, second);
            return;
        }

        _isMove = false;
        if (Input.Touches.IsEmpty)
            ReleaseView();
    }

    protected override void OnDisabled() => ReleaseView();

    private void Pinch(Touch first, Touch second)
    {
        var spread = Vector2.Distance(first.Position, second.Position);
        var change = _isMove ? spread - lastSpread : 0;
        lastSpread = spread;
        _isMove = first.Phase == TouchPhase.Moved || second.Phase == TouchPhase.Moved;
        if (!_isMove || !scrollView.Exists())
            return;

        holdsView = true;
        scrollView.Enabled = false;
        Zoom(change);
    }

    private void ReleaseView()
    {
        if (holdsView)
            scrollView.OrNull()?.Enabled = true;
        holdsView = false;
    }

    private bool ZoomByWheel(float distance)
    {
        if (!IsRunning || distance == 0)
            return false;

        Zoom(-distance / scrollView!.WheelStep * PixelsPerNotch);
        return true;
    }

    private void Zoom(float pixels)
    {
        if (scrollView!.Content.OrNull() is not { } content)
            return;

        content.LocalPosition = _contantPos.WithZ(0);
        var scale = content.LocalScale + new Vector3(scaleFactor * pixels);
        content.LocalScale = scale.X > _zoomUpper ? new Vector3(_zoomUpper) : scale.X < _zoomLower ? new Vector3(_zoomLower) : scale;
    }
}
