namespace Pelix.Desktop;

public static class Launcher
{
    /// <summary>Wires the shell to the current host and its native SDK, and loads the launch scene.</summary>
    public static void Launch(IJavaObject sdk, string scene = "Scenes/Launch")
    {
        ContentTypes.Register(typeof(Boot).Assembly);
        JavaBridge.Register(PX_SDKNative_Android.s_JavaClass, sdk);
        JavaBridge.Register(PX_SDKNative_Android.s_JavaWebClass, sdk);
        Scenes.Load(scene);
    }
}
