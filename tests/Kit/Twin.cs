namespace Pelix.TestKit;

/// <summary>
/// A headless twin of the sample, kept beside a <see cref="RealApp"/>: it takes the same steps, and tells where the real window
/// shows what a journey means, an object by its path or a point of the 3D world. So no journey holds a point of the layout, and
/// none breaks when the layout changes. Places are design units from the window's top-left, as <see cref="RealApp"/> takes them.
/// </summary>
public sealed class Twin : IDisposable
{
    private const float DesignWidth = 750;

    private Twin(TestApp app) => App = app;

    public TestApp App { get; }

    /// <summary>A twin with the hall open, as after a launch whose terms were accepted.</summary>
    public static Twin AtHall(TestOptions? options = null) => new(TestApp.StartSample(options));

    /// <summary>A twin on a first launch, which shows the terms.</summary>
    public static Twin AtTerms(TestOptions? options = null)
    {
        var twin = new Twin(TestApp.LaunchSample(options, consented: false));
        twin.App.RunUntil(() => SceneObject.Find("Screen/Consent/Card") is { IsActiveInScene: true });
        return twin;
    }

    /// <summary>
    /// Where an active object lies: by default its middle, or the point that lies so far across and down its rect, from 0 at the
    /// left and top to 1 at the right and bottom.
    /// </summary>
    public Vector2 PlaceOf(string path, float across = 0.5f, float down = 0.5f)
    {
        var rect = App.Find<RectTransform>(path);
        var local = rect.Rect.PointAt(new Vector2(across, 1 - down));
        var world = rect.PointToWorld(local.WithZ(0));
        var camera = rect.FindInParents<Canvas>()?.EventCamera ?? throw new InvalidOperationException($"{path} is on no canvas.");
        return FromScreen(camera.WorldToScreen(world).XY());
    }

    /// <summary>Where the main camera shows a point of the 3D world.</summary>
    public Vector2 PlaceOf(Vector3 world) =>
        FromScreen((Camera.Main ?? throw new InvalidOperationException("There is no main camera.")).WorldToScreen(world).XY());

    /// <summary>Clicks the object at a path, and waits until a dialog is open.</summary>
    public void Open(string button, string dialog)
    {
        App.Click(button);
        App.RunUntilOpen(dialog);
    }

    public void Dispose() => App.Dispose();

    /// <summary>Render pixels from the bottom-left to design units from the top-left.</summary>
    private static Vector2 FromScreen(Vector2 pixel) => new Vector2(pixel.X, Screen.Height - pixel.Y) * DesignWidth / Screen.Width;
}
