using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace StageEngine;

/// <summary>The process's log. Any thread may write to it.</summary>
public static class Log
{
    private static readonly ConditionalWeakTable<StageObject, HashSet<string>> Warned = [];

    private static bool isNotifying;

    /// <summary>Raised for every message that is logged on the main thread.</summary>
    public static event Action<LogEntry>? Received;

    /// <summary>Gets every message, on the thread that logged it. The default writes to the console.</summary>
    public static Action<LogEntry> Sink { get; set; } = WriteToConsole;

    public static void Info(string message) => Write(new LogEntry(LogType.Log, message, ""));

    public static void Warning(string message) => Write(new LogEntry(LogType.Warning, message, ""));

    /// <summary>For a problem that would come up in every frame: it is reported once for each object.</summary>
    public static void WarnOnce(StageObject source, string problem)
    {
        if (Warned.GetOrCreateValue(source).Add(problem))
            Warning($"{source.GetType().Name} of \"{source.Name}\" {problem}.");
    }

    public static void Error(string message) => Write(new LogEntry(LogType.Error, message, new StackTrace(1).ToString().TrimEnd()));

    public static void Exception(Exception e)
    {
        var stack = e.InnerException is { } inner ? $"{e.StackTrace}\nCaused by {inner}" : e.StackTrace ?? "";
        Write(new LogEntry(LogType.Exception, $"{e.GetType().Name}: {e.Message}", stack));
    }

    private static void Write(LogEntry entry)
    {
        Sink(entry);
        // A listener that logs must not be called back for its own message.
        if (!MainThread.IsCurrent || isNotifying)
            return;

        isNotifying = true;
        try
        {
            Received?.Invoke(entry);
        }
        catch (Exception e)
        {
            Exception(e);
        }
        isNotifying = false;
    }

    private static void WriteToConsole(LogEntry entry)
    {
        var writer = entry.Type is LogType.Log or LogType.Warning ? Console.Out : Console.Error;
        writer.WriteLine(entry.Type == LogType.Exception ? $"{entry.Message}\n{entry.StackTrace}" : entry.Message);
    }
}
