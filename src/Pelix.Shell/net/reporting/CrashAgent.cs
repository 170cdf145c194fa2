using Sentry;
using Sentry.Infrastructure;

/// <summary>The running crash-report client. It reports uncaught exceptions and every logged error, and never ends the app.</summary>
internal sealed class CrashAgent : IDisposable
{
    private readonly IDisposable client;

    private CrashAgent(IDisposable client)
    {
        this.client = client;
        Log.Sink += Report;
    }

    /// <summary>Null, with an error in the log, when the address is malformed.</summary>
    public static CrashAgent? TryStart(string address, string version, string greeting)
    {
        var diagnostics = new ConsoleDiagnosticLogger(SentryLevel.Info);
        try
        {
            var agent = new CrashAgent(SentrySdk.Init(options =>
            {
                options.Debug = true;
                options.DiagnosticLogger = diagnostics;
                options.DiagnosticLevel = SentryLevel.Info;
                options.Dsn = address;
                options.Release = version;
                options.HttpProxy = SystemProxy.Instance;
                options.IsGlobalModeEnabled = true;
                // A logged error brings its own stack, and may come from any thread.
                options.AttachStacktrace = false;
            }));
            diagnostics.Log(SentryLevel.Info, greeting);
            return agent;
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            Debugger.LogError($"{DeploySettings.FileName}: CrashReportUrl is malformed: {e.Message}");
            return null;
        }
    }

#pragma warning disable CA1822 // Only a running agent can be told.
    public void SetUser(string id) => SentrySdk.ConfigureScope(scope => scope.User.Id = id);
#pragma warning restore CA1822

    /// <summary>Waits a moment for reports that are still on their way.</summary>
    public void Dispose()
    {
        Log.Sink = (Log.Sink - Report)!;
        client.Dispose();
    }

    private static void Report(LogEntry entry)
    {
        if (entry.Type is LogType.Log or LogType.Warning)
            return;

        var report = new SentryEvent { Message = entry.Message, Level = SentryLevel.Error };
        report.SetExtra("stack", entry.StackTrace);
        SentrySdk.CaptureEvent(report);
    }
}
