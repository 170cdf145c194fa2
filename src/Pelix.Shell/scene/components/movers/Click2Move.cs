/// <summary>On a camera: sends a mover to whatever is clicked.</summary>
public class Click2Move : Component
{
    private const float Reach = 200.1f;

    public TrialMove2Pos? Obj;

    private Camera? m_Cam;

    protected override void OnStarted() => m_Cam = Get<Camera>();

    protected override void OnFrame()
    {
        if (!Input.WasPrimaryReleased)
            return;

        // A click that hits nothing within reach leaves the mover on its present course. Of the
        // point that is hit, DoMove uses only x and y and keeps the mover's own z.
        if (!m_Cam.Exists())
            Log.WarnOnce(this, "has no camera");
        else if (Physics.CastRay(m_Cam.ScreenToRay(Input.PrimaryPosition), out var hit, Reach))
            Obj.OrNull()?.DoMove(hit.Point);
    }
}
