/// <summary>Lifts the frame rate to 60 at a press, and lets it fall back to 30 after half a minute without one.</summary>
public class FrameListener : Component, IClickHandler
{
    private const int BusyRate = 60;
    private const int IdleRate = 30;
    private const float IdleSeconds = 30;

    private float currenTime;
    private bool isRegular;

    public static FrameListener? inst { get; private set; }

    /// <summary>Sets the rate now and, while <paramref name="open"/>, keeps the governor from changing it.</summary>
    public void SetRegularFrame(bool open, int frame) => (isRegular, Clock.TargetFrameRate) = (open, frame);

    public void OnPointerClick(PointerEvent e)
    {
    }

    protected override void OnCreated() => inst = this;

    protected override void OnFrame()
    {
        if (isRegular)
            return;

        if (Input.WasPrimaryPressed)
        {
            currenTime = 0;
            Clock.TargetFrameRate = Math.Max(Clock.TargetFrameRate, BusyRate);
        }
        currenTime += Clock.FrameTime;
        if (currenTime >= IdleSeconds && Clock.TargetFrameRate == BusyRate)
            Clock.TargetFrameRate = IdleRate;
    }
}
