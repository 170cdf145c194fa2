using System.Globalization;

// A message on a closed channel costs one check: it is formatted only after that.
public static partial class Debugger
{
    public static void Log(string? str) => Log(str, LogChannel.Default);

    public static void Log(string? str, LogChannel channel) => Write(LogType.Log, channel, str);

    public static void Log(string str, object? arg0, LogChannel channel = LogChannel.Default) => Write(LogType.Log, channel, str, [arg0]);

    public static void Log(string str, LogChannel channel = LogChannel.Default, params object?[] param) =>
        Write(LogType.Log, channel, str, param);

    public static void Log(object message, LogChannel channel = LogChannel.Default) => Write(LogType.Log, channel, message);

    public static void LogWarning(string? str, LogChannel channel = LogChannel.Default) => Write(LogType.Warning, channel, str);

    public static void LogWarning(string str, object? arg0, LogChannel channel = LogChannel.Default) =>
        Write(LogType.Warning, channel, str, [arg0]);

    public static void LogWarning(string str, LogChannel channel = LogChannel.Default, params object?[] param) =>
        Write(LogType.Warning, channel, str, param);

    public static void LogWarning(object message, LogChannel channel = LogChannel.Default) => Write(LogType.Warning, channel, message);

    public static void LogError(string? str) => LogError(str, LogChannel.Default);

    public static void LogError(string? str, LogChannel channel) => Write(LogType.Error, channel, str);

    public static void LogError(string str, object? arg0, LogChannel channel = LogChannel.Default) =>
        Write(LogType.Error, channel, str, [arg0]);

    public static void LogError(string str, LogChannel channel = LogChannel.Default, params object?[] param) =>
        Write(LogType.Error, channel, str, param);

    public static void LogError(object message, LogChannel channel = LogChannel.Default) => Write(LogType.Error, channel, message);

    /// <summary>Logs a text only the first time the process sees it. For the main thread.</summary>
    public static void LogErrorOnce(string str, LogChannel channel = LogChannel.Default)
    {
        if (CheckLogChannel(channel) && MSOnceLogDic.Add(str))
            LoggerInternal(str, LogType.Error);
    }

    public static void LogException(Exception e, LogChannel channel = LogChannel.Default)
    {
        if (CheckLogChannel(channel))
            LoggerInternal(null, LogType.Exception, e);
    }

    /// <summary>Does nothing.</summary>
    public static void LogExceptionLua(object? message)
    {
    }

    private static void Write(LogType type, LogChannel channel, object? message)
    {
        if (CheckLogChannel(channel))
            LoggerInternal(message?.ToString(), type);
    }

    private static void Write(LogType type, LogChannel channel, string format, ReadOnlySpan<object?> arguments)
    {
        if (CheckLogChannel(channel))
            LoggerInternal(string.Format(CultureInfo.InvariantCulture, format, arguments), type);
    }
}
