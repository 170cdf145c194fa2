/// <summary>Copies the camera's picture into <see cref="rt"/> ten times a second.</summary>
public class SampleCameraFilter : CameraEffect
{
    private const float Interval = 0.1f;

    [NonSerialized] public RenderTarget? rt;

    private readonly GTime aT = new();

    protected override bool HasWork => Clock.Time - aT.m_StarTime >= Interval;

    protected override void OnCreated() => aT.Start();

    protected override void OnDestroyed()
    {
        TargetPool.Return(rt);
        rt = null;
    }

    protected override bool Process(RenderTarget source, RenderTarget destination)
    {
        aT.Start();
        // Rented at the first copy and kept until OnDestroyed gives it back, so it keeps the size
        // of that first source; a picture that changes size later is still copied into a target of
        // the old size.
        rt = rt.OrNull() ?? TargetPool.Rent(new TargetFormat(source.Width, source.Height));
        Graphics.Blit(source, rt);
        return false;
    }
}
