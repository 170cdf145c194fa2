/// <summary>Turns an object about its own vertical axis as the user drags sideways.</summary>
public class UIScrollObj : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float DegreesPerPixelSecond = -30;

    public Transform? Trs;

    /// <summary>The last step, in degrees.</summary>
    public float axisX;

    private Vector3 prePos;

    public virtual void OnBeginDrag(PointerEvent e) => prePos = e.Position.WithZ(0);

    public virtual void OnDrag(PointerEvent e)
    {
        if (!Trs.Exists())
            return;

        axisX = Clock.FrameTime * (e.Position.X - prePos.X) * DegreesPerPixelSecond;
        Trs.Rotate(new Vector3(0, axisX, 0));
        prePos = e.Position.WithZ(0);
    }

    public virtual void OnEndDrag(PointerEvent e)
    {
    }
}
