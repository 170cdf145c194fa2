using System.Net.NetworkInformation;

namespace StageEngine;

/// <summary>The running application and what it may ask of the system around it.</summary>
public static class App
{
    private static readonly CancellationTokenSource Lifetime = new();
    private static volatile bool isQuitRequested;

    /// <summary>The writable folder that lasts between runs, with forward slashes and none at its end.</summary>
    public static string DataFolder => Normalize(Host.Current.Options.DataFolder);

    /// <summary>The read-only folder of the installed package, in the same form.</summary>
    public static string PackageFolder => Normalize(Host.Current.Options.PackageFolder);

    public static DeviceInfo Device => Host.Current.Options.Device;

    public static IWindow Window => Host.Current.Options.Window;

    /// <summary>False once the host has quit.</summary>
    public static bool IsRunning => !Lifetime.IsCancellationRequested;

    /// <summary>Cancelled after the last destroy hook: the signal for whatever still runs on other threads.</summary>
    public static CancellationToken Ended => Lifetime.Token;

    public static bool IsQuitRequested => isQuitRequested;

    /// <summary>True while the window is minimised.</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>Whether frames go on, undrawn, while the app is paused.</summary>
    public static bool RunsInBackground { get; set; }

    /// <summary>Whether any network interface is up. Loopback alone counts, since a server may be on this machine.</summary>
    public static bool IsNetworkReachable => Device.IsNetworkReachable
        ?? NetworkInterface.GetAllNetworkInterfaces()
        .Any(face => face.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown);

    /// <summary>Whether the network is reached by Wi-Fi or a cable rather than through a carrier.</summary>
    public static bool IsOnLocalNetwork => IsNetworkReachable && NetworkInterface.GetAllNetworkInterfaces().Any(face =>
        face.OperationalStatus == OperationalStatus.Up
        && face.NetworkInterfaceType is NetworkInterfaceType.Ethernet or NetworkInterfaceType.Wireless80211);

    public static string Clipboard
    {
        get => Window.Clipboard;
        set => Window.Clipboard = value;
    }

    /// <summary>Ends the app after this frame. Any thread may ask.</summary>
    public static void Quit() => isQuitRequested = true;

    public static void OpenUrl(string url) => TryOpenUrl(url);

    /// <summary>Hands a page to the system's browser; false where no browser took it.</summary>
    public static bool TryOpenUrl(string url) => Window.TryOpenUrl(url);

    /// <summary>Called by the window when it is minimised or restored.</summary>
    public static void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;

        IsPaused = paused;
        Scenes.Notify(paused ? Notice.Paused : Notice.Resumed);
    }

    internal static void EndRunning() => Lifetime.Cancel();

    private static string Normalize(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)).Replace('\\', '/');
}
