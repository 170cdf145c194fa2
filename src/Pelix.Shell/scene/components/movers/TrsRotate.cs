/// <summary>Spins its object about z.</summary>
public class TrsRotate : Component
{
    /// <summary>Half-turns a second.</summary>
    public float Speed;

    private float jd;

    protected override void OnFrame()
    {
        // Wrapped, since a large angle would swallow a frame's small step.
        jd = (jd + (Clock.FrameTime * Speed * 180)) % 360;
        Transform.LocalAngles = new Vector3(0, 0, jd);
    }
}
