/// <summary>
/// Sets the status bar on the activity's window, without the native SDK. Where there is no activity the values are only stored.
/// </summary>
public static class AndroidStatusBar
{
    public const int VIEW_SYSTEM_UI_FLAG_VISIBLE = 0;
    public const int VIEW_SYSTEM_UI_FLAG_LOW_PROFILE = 1;
    public const int VIEW_SYSTEM_UI_FLAG_HIDE_NAVIGATION = 2;
    public const int VIEW_SYSTEM_UI_FLAG_FULLSCREEN = 4;
    public const int VIEW_SYSTEM_UI_FLAG_LAYOUT_STABLE = 256;
    public const int VIEW_SYSTEM_UI_FLAG_LAYOUT_HIDE_NAVIGATION = 512;
    public const int VIEW_SYSTEM_UI_FLAG_LAYOUT_FULLSCREEN = 1024;
    public const int VIEW_SYSTEM_UI_FLAG_IMMERSIVE = 2048;
    public const int VIEW_SYSTEM_UI_FLAG_IMMERSIVE_STICKY = 4096;
    public const int VIEW_SYSTEM_UI_FLAG_LIGHT_STATUS_BAR = 8192;

    public const int WINDOW_FLAG_FULLSCREEN = 0x400;
    public const int WINDOW_FLAG_FORCE_NOT_FULLSCREEN = 0x800;
    public const int WINDOW_FLAG_LAYOUT_IN_SCREEN = 0x100;
    public const int WINDOW_FLAG_TRANSLUCENT_STATUS = 0x4000000;
    public const int WINDOW_FLAG_TRANSLUCENT_NAVIGATION = 0x8000000;
    /// <summary>
    /// Bit 31, the sign bit of an int: it has to be written as a negative number, and Java's signed
    /// int holds the same bits.
    /// </summary>
    public const int WINDOW_FLAG_DRAWS_SYSTEM_BAR_BACKGROUNDS = int.MinValue;

    private const int LayoutWithoutLimits = 0x200;
    /// <summary>
    /// 0x800 | 0x100 | 0x200 = 0xB00.
    /// </summary>
    private const int OverContent = WINDOW_FLAG_FORCE_NOT_FULLSCREEN | WINDOW_FLAG_LAYOUT_IN_SCREEN | LayoutWithoutLimits;
    /// <summary>
    /// Black with an alpha of 1 out of 255, in ARGB order.
    /// </summary>
    private const uint AlmostClear = 0x1000000;

    private static States _statusBarState;
    private static uint _statusBarColor;
    private static bool _dimmed;
    /// <summary>
    /// The flags last handed to the window. It starts at 0, so a first request for 0 sends nothing.
    /// </summary>
    private static int flagsValue;
    private static int systemUiVisibilityValue;

    /// <summary>
    /// Runs before the first use of a property or method; reading a constant does not trigger it.
    /// With the state still Unknown, flags and visibility are both 0 and match their stored values,
    /// so of the three window settings just the colour is sent.
    /// </summary>
    static AndroidStatusBar() => applyUIStates();

    public enum States
    {
        Unknown,
        Visible,
        VisibleOverContent,
        TranslucentOverContent,
        TranslucentLightContent,
        Hidden,
    }

    public static States statusBarState
    {
        get => _statusBarState;
        set => Change(ref _statusBarState, value);
    }

    public static bool dimmed
    {
        get => _dimmed;
        set => Change(ref _dimmed, value);
    }

    /// <summary>As ARGB.</summary>
    public static uint statusBarColor
    {
        get => _statusBarColor;
        set => Change(ref _statusBarColor, value);
    }

    /// <summary>
    /// Of the states, only Hidden sets this flag. The call touches the window and leaves flagsValue
    /// as it was.
    /// </summary>
    public static void ClearUIColors() => runOnAndroidUiThread(window => window.Invoke("clearFlags", WINDOW_FLAG_TRANSLUCENT_STATUS));

    private static void Change<T>(ref T setting, T value)
    {
        if (Equals(setting, value))
            return;

        // Stored first, because applyUIStates reads the fields and not the argument.
        setting = value;
        applyUIStates();
    }

    private static void applyUIStates()
    {
        // The stored flags and visibility stay untouched here, so the first change made once an
        // activity exists still sends them.
        if (JavaBridge.Activity is null)
            return;

        // Android paints the bar in the set colour only with this last flag on and the translucent
        // status flag off. The switch below also writes the colour back: in the two translucent
        // states a colour set by the caller is replaced before it is sent, and the replacement
        // remains after leaving them.
        const int translucent = OverContent | WINDOW_FLAG_DRAWS_SYSTEM_BAR_BACKGROUNDS;
        (var flags, var visibility, _statusBarColor) = _statusBarState switch
        {
            States.Visible => (WINDOW_FLAG_FORCE_NOT_FULLSCREEN | LayoutWithoutLimits, 0, _statusBarColor),
            States.VisibleOverContent => (OverContent, VIEW_SYSTEM_UI_FLAG_LAYOUT_FULLSCREEN, _statusBarColor),
            States.TranslucentOverContent => (translucent, VIEW_SYSTEM_UI_FLAG_LAYOUT_FULLSCREEN, AlmostClear),
            States.TranslucentLightContent =>
                (translucent, VIEW_SYSTEM_UI_FLAG_LAYOUT_FULLSCREEN | VIEW_SYSTEM_UI_FLAG_LIGHT_STATUS_BAR, 0u),
            States.Hidden =>
                (WINDOW_FLAG_FULLSCREEN | WINDOW_FLAG_LAYOUT_IN_SCREEN | WINDOW_FLAG_TRANSLUCENT_STATUS | LayoutWithoutLimits, 0,
                    _statusBarColor),
            _ => (0, 0, _statusBarColor),
        };
        Screen.IsFullScreen = false;
        setFlags(flags);
        // Dimming is added to any state: VisibleOverContent gives 1024, or 1025 when dimmed.
        setSystemUiVisibility(visibility | (_dimmed ? VIEW_SYSTEM_UI_FLAG_LOW_PROFILE : 0));
        applyUIColors();
    }

    private static void applyUIColors() => runOnAndroidUiThread(window => window.Invoke("setStatusBarColor", (int)_statusBarColor));

    private static void setFlags(int value)
    {
        if (value == flagsValue)
            return;

        flagsValue = value;
        // The mask of -1 covers all 32 bits, so window flags absent from the value are cleared.
        // The lambda reads the field when it runs, so a queued call sends the newest value.
        runOnAndroidUiThread(window => window.Invoke("setFlags", flagsValue, -1));
    }

    private static void setSystemUiVisibility(int value)
    {
        if (value == systemUiVisibilityValue)
            return;

        systemUiVisibilityValue = value;
        runOnAndroidUiThread(
            window => ((IJavaObject)window.Invoke("getDecorView")!).Invoke("setSystemUiVisibility", systemUiVisibilityValue));
    }

    private static void runOnAndroidUiThread(Action<IJavaObject> onWindow)
    {
        // Android runs the action at once on the UI thread and queues it from any other, so a
        // setter may return before the window has changed.
        if (JavaBridge.Activity is { } activity)
            activity.Invoke("runOnUiThread", () => onWindow((IJavaObject)activity.Invoke("getWindow")!));
    }
}
