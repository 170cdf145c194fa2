using System.Globalization;
using System.Text;
using EngineLog = StageEngine.Log;

/// <summary>
/// The logger. While it is on, it stamps messages with the time and the frame, and writes whatever reaches the engine's log on
/// the main thread into the run's files. While it is off it writes nothing anywhere. Tokens, passwords and the like in
/// addresses and in JSON are masked.
/// </summary>
public static partial class Debugger
{
    public const bool DefaultLog = true;
    public const bool NetworkLog = false;
    public const bool ResourceDownLoadLog = false;
    public const bool GameUILog = false;
    public const bool RoomLog = false;

    /// <summary>A file that has reached this many bytes is followed by the next.</summary>
    public const int MaxLogSize = 5_242_880;

    public const int MAX_LOG_COUNT = 10;
    public const string DIRECTORY_FLAG = "Pelix";

    private static readonly object Lock = new();
    private static readonly List<string> MThreadLogLst = [];
    private static readonly HashSet<string> MSOnceLogDic = [];
    private static readonly StringBuilder Sb = new(256);
    private static SceneObject? _gameConsoleGo;
    private static LogLevel _LogLevel;
    private static LogFileWriter? writer;

    public static bool UseLog { get; private set; }

    /// <summary>
    /// Starts logging into a new run folder below <paramref name="path"/>. A logger that is recording already keeps its folder.
    /// </summary>
    public static void Create(string path, bool openLog = true, LogLevel logLevel = LogLevel.Log)
    {
        if (!openLog)
        {
            Close();
            return;
        }

        UseLog = true;
        _LogLevel = logLevel;
        if (writer is not null)
            return;

        _DeleteOldDirectory(path);
        var now = DateTime.Now;
        var folder = Path.Combine(path,
            FormattableString.Invariant($"{DIRECTORY_FLAG}-{now.Year}{now.Month}{now.Day}_{now.Hour:D2}-{now.Minute:D2}-{now.Second:D2}"));
        // Texts queue up from here on; the writer takes them once its first file is open.
        writer = new LogFileWriter(folder);
        EngineLog.Received += OnLogCallBack;
        // Only a run started in the same second left one behind; a fresh run has nothing to clear and nothing to say about it.
        if (Directory.Exists(folder))
            FileUtil.DeleteDirectoryAndContents(folder);
        writer.Start();
    }

    /// <summary>Writes what is still queued and stops.</summary>
    public static void Close()
    {
        UseLog = false;
        EngineLog.Received -= OnLogCallBack;
        writer?.Dispose();
        writer = null;
    }

    public static bool CheckLogChannel(LogChannel channel) => UseLog && channel switch
    {
        LogChannel.Network => NetworkLog,
        LogChannel.ResourceDownLoad => ResourceDownLoadLog,
        LogChannel.GameUI => GameUILog,
        LogChannel.Room => RoomLog,
        _ => DefaultLog,
    };

    /// <summary>
    /// Keeps a worker thread's error for <see cref="OnMainLogErr"/>, since only the main thread's messages reach the files.
    /// </summary>
    public static void PushLogErr(string str)
    {
        lock (Lock)
            MThreadLogLst.Add(str);
    }

    public static void OnMainLogErr()
    {
        lock (Lock)
        {
            foreach (var text in MThreadLogLst)
                LogError(text);
            MThreadLogLst.Clear();
        }
    }

    public static void LoadLogConsole()
    {
        DestroyLogConsole();
        _gameConsoleGo = Bundle.BuiltIn?.Load<SceneObject>("LogConsole")?.Copy();
    }

    public static void DestroyLogConsole()
    {
        _gameConsoleGo?.DestroyNow();
        _gameConsoleGo = null;
    }

    public static bool LogGUIEnable() => _gameConsoleGo.Exists();

    private static bool _IsLogNeedOutPut(LogType type) => _LogLevel switch
    {
        LogLevel.Log => true,
        LogLevel.Warning => type != LogType.Log,
        LogLevel.Error => type is not (LogType.Log or LogType.Warning),
        _ => false,
    };

    private static void LoggerInternal(string? message, LogType type, Exception? exception = null)
    {
        if (!_IsLogNeedOutPut(type))
            return;

        try
        {
            if (exception is not null)
                EngineLog.Exception(exception);
            else if (type == LogType.Error)
                EngineLog.Error(GetLogFormat(message));
            else if (type == LogType.Warning)
                EngineLog.Warning(GetLogFormat(message));
            else
                EngineLog.Info(GetLogFormat(message));
        }
        catch (Exception)
        {
            // Logging never throws into its caller, and there is nowhere left to report this.
        }
    }

    private static string GetLogFormat(string? text)
    {
        var now = DateTime.Now;
        text = Secrets.Mask(text ?? "");
        lock (Sb)
        {
            return Sb.Clear()
                .Append(ConstStringTable.GetTimeIntern(now.Hour)).Append(':')
                .Append(ConstStringTable.GetTimeIntern(now.Minute)).Append(':')
                .Append(ConstStringTable.GetTimeIntern(now.Second))
                .Append(CultureInfo.InvariantCulture, $".{now.Millisecond}-{Clock.FrameNumber % 999}: ")
                .Append(text).ToString();
        }
    }

    private static void OnLogCallBack(LogEntry entry)
    {
        var hasStack = entry.Type is LogType.Error or LogType.Exception;
        writer?.Add(hasStack ? $"{entry.Type}：{entry.Message}\n{(entry.StackTrace == "" ? Environment.StackTrace : entry.StackTrace)}\n"
            : entry.Message + "\n");
    }

    /// <summary>Makes room, so that this run's folder is at most the tenth.</summary>
    private static void _DeleteOldDirectory(string path)
    {
        if (!Directory.Exists(path))
            return;

        var runs = new DirectoryInfo(
            path).GetDirectories($"*{DIRECTORY_FLAG}*", new EnumerationOptions { MatchCasing = MatchCasing.CaseSensitive });
        foreach (var run in runs.OrderBy(folder => folder.CreationTimeUtc).SkipLast(MAX_LOG_COUNT - 1))
            FileUtil.DeleteDirectoryAndContents(run.FullName);
    }
}
