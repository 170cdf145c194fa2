namespace Pelix.Desktop;

public static class Launcher
{
    private static bool isPrepared;

    /// <summary>
    /// Starts listing the shell's content types on a worker thread, which can begin before there is a window. The next
    /// <see cref="Launch"/> takes that listing in place of its own.
    /// </summary>
    public static void Prepare()
    {
        ContentTypes.RegisterInBackground(typeof(Boot).Assembly);
        isPrepared = true;
    }

    /// <summary>Wires the shell to the current host and its native SDK, and loads the launch scene.</summary>
    public static void Launch(IJavaObject sdk, string scene = "Scenes/Launch")
    {
        if (!isPrepared)
            ContentTypes.RegisterInBackground(typeof(Boot).Assembly);
        isPrepared = false;
        JavaBridge.Register(PX_SDKNative_Android.s_JavaClass, sdk);
        JavaBridge.Register(PX_SDKNative_Android.s_JavaWebClass, sdk);
        Scenes.Load(scene);
    }
}
