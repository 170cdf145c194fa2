/// <summary>The native bridge's own log, which is off until it is switched on.</summary>
public static class PXSDKLogger
{
    private const string Tag = "<B>[SDK]</B>";

    private static bool s_Enable;

    public static void SetEnable(bool enable)
    {
        if (enable != s_Enable)
            StageEngine.Log.Info($"{Tag}: GameSDKLogger.SetEnable => {s_Enable} to {enable}");
        s_Enable = enable;
    }

    public static void Log(object? message)
    {
        if (s_Enable)
            StageEngine.Log.Info($"{Tag}: {message}");
    }

    public static void LogError(object? message)
    {
        if (s_Enable)
            StageEngine.Log.Error($"{Tag}: {message}");
    }

    public static void LogError(Exception exception) => LogError(exception.Message);

    public static void LogError(string message, Exception exception) => LogError(message + exception.Message);

    // The logic modules may report through these; nothing receives it.
    public static void ReportError(string message) { }

    public static void ReportError(string format, params object?[] args) { }

    public static void ReportExceptionLua(string message) { }

    public static void ReportException(Exception exception) { }
}
