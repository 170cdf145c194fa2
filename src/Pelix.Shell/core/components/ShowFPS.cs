/// <summary>Shows the frame rate, averaged over an interval.</summary>
public class ShowFPS : Component
{
    public static bool ms_isShowFps;

    public float updateInterval = 0.5f;
    public UIText? uitxt;

    private double lastInterval;
    private int frames;
    private float currFPS;

    protected override void OnStarted()
    {
        lastInterval = Clock.RealTime;
        frames = 0;
        uitxt?.Text = "";
    }

    protected override void OnFrame()
    {
        frames++;
        var elapsed = Clock.RealTime - lastInterval;
        if (elapsed > updateInterval)
        {
            // Divides by the time really passed, not by updateInterval: 16 frames in 0.51 seconds
            // give 31.37.
            currFPS = (float)(frames / elapsed);
            frames = 0;
            lastInterval = Clock.RealTime;
        }
        // A count of 0 means that a new average was just taken. The empty text lets the first
        // frame write "FPS:0.00" before any average exists.
        if (frames == 0 || uitxt?.Text == "")
            uitxt?.Text = FormattableString.Invariant($"FPS:{currFPS:F2}");
    }
}
