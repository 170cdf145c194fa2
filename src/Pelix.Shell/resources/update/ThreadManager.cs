using System.Diagnostics;

/// <summary>
/// Starts queued downloads from a thread of its own. The receiver is called on pooled threads; a failed download is only logged.
/// </summary>
public class ThreadManager : Component
{
    private const float HighestSpeed = 10240;

    public static ThreadManager instance = null!;

    private readonly Queue<ThreadEvent> _events = [];
    private readonly CancellationTokenSource destroyed = new();
    private volatile Action<NotifyData>? _func;
    private volatile float _currDownSpeed;
    private bool isRun = true;

    /// <summary>Queues a request. The receiver takes the place of the last one, also for downloads under way.</summary>
    public void AddEvent(ThreadEvent ev, Action<NotifyData>? func)
    {
        lock (_events)
        {
            _func = func;
            _events.Enqueue(ev);
            Monitor.Pulse(_events);
        }
    }

    /// <summary>In KiB per second.</summary>
    public float GetDownLoadSpeed() => _currDownSpeed;

    /// <summary>Drops what is queued and starts nothing any more. Downloads under way go on.</summary>
    public void Stop()
    {
        lock (_events)
        {
            isRun = false;
            _events.Clear();
            Monitor.Pulse(_events);
        }
    }

    protected override void OnCreated() => instance = this;

    protected override void OnStarted() => new Thread(Serve) { IsBackground = true, Name = nameof(ThreadManager) }.Start();

    protected override void OnDestroyed()
    {
        Stop();
        destroyed.Cancel();
    }

    private void Serve()
    {
        while (Take() is { } request)
        {
            if (request.Key == NotifyConst.DOWNLOAD)
                Delivery.Forget(DownloadAsync(request));
        }
    }

    /// <summary>Null once it is stopped.</summary>
    private ThreadEvent? Take()
    {
        lock (_events)
        {
            while (isRun)
            {
                if (!_events.TryDequeue(out var request))
                    Monitor.Wait(_events);
                else if (request is not null)
                    return request;
            }
            return null;
        }
    }

    private async Task DownloadAsync(ThreadEvent request)
    {
        if (request.evParams is not [{ } baseUrl, { } target, ..] || target.ToString() is not { } path)
        {
            Debugger.LogError("A download needs a base URL and a local path.");
            return;
        }

        var name = Path.GetFileName(path);
        var elapsed = Stopwatch.StartNew();
        var error = await FileDownload.RunAsync(
            baseUrl + name, () => path, (bytes, _) => Report(name, bytes, elapsed.Elapsed.TotalSeconds), destroyed.Token);
        if (error is null)
            Callbacks.Run(_func, new NotifyData(NotifyConst.DOWNLOAD, [name]));
        else
            Debugger.LogError($"The download of {name} failed: {error}");
    }

    private void Report(string name, long bytes, double seconds)
    {
        var speed = seconds > 0 ? bytes / 1024.0 / seconds : 0;
        if (seconds > 0)
            _currDownSpeed = MathF.Min((float)speed, HighestSpeed);
        Callbacks.Run(
            _func, new NotifyData(NotifyConst.DOWNLOAD_PROGRESS, [name, FormattableString.Invariant($"{speed:0.00} kb/s"), bytes]));
    }
}
