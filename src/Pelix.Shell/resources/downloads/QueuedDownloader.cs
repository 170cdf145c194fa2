/// <summary>
/// A queue of files that are fetched one by one, under a speed cap: what <see cref="MWebClient"/> and <see cref="MWebClientModify"/>
/// share.
/// </summary>
public abstract partial class QueuedDownloader : Downloader
{
    private const int LongestRepeatPause = 1000;

    private readonly List<MDownLoadInfo> m_DownList = [];
    private readonly Lock lock0 = new();
    private CancellationTokenSource? running;
    private volatile bool isBusy;

    private protected QueuedDownloader()
    {
    }

    private protected abstract int MaxSpeed { get; }

    private protected abstract int BufferSize { get; }

    /// <summary>
    /// Queues a file, unless one of that name waits already. Without a name it is stored under the cache name of its URL.
    /// </summary>
    /// <param name="SpeedLmt">In KiB per second; 0 or less for the highest.</param>
    public override void DownLoadFileAsync(string Url, string? FileName, string OutPath, int SpeedLmt = 0)
    {
        var file = Describe(Url, FileName, OutPath);
        lock (lock0)
        {
            if (!m_DownList.Exists(waiting => waiting._outPutFileName == file._outPutFileName))
                m_DownList.Add(file);
            isBusy = true;
        }
        SetSpeed(SpeedLmt > 0 ? SpeedLmt : -1);
        Wake();
    }

    /// <summary>Empties the queue and ends the running transfer, which is not reported. Files can be queued again at once.</summary>
    public override void Stop()
    {
        lock (lock0)
        {
            m_DownList.Clear();
            running?.Cancel();
            isBusy = running is not null;
        }
    }

    /// <summary>True when no transfer is under way and none waits.</summary>
    public override bool IsDead() => !isBusy;

    /// <summary>Drops the receivers and the figures of the last transfer.</summary>
    public override void Clear(bool isClearBuff = false)
    {
        DownLoadFileCompleted = null;
        (m_LoadedSize, m_MaxCnt, m_isDone) = (0, 0, true);
        if (isClearBuff)
            m_RecvBuff = null;
    }

    /// <summary>Fetches the first file of the queue and reports it. False when there is none. One thread at a time may call it.</summary>
    internal bool RunNext(CancellationToken workerEnded)
    {
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(workerEnded, App.Ended);
        MDownLoadInfo file;
        lock (lock0)
        {
            if (m_DownList is [])
                return false;

            (file, running) = (m_DownList[0], stop);
            m_DownList.RemoveAt(0);
        }

        var error = Fetch(file, stop.Token);
        // Under the lock, so that nothing is reported once Stop has returned.
        lock (lock0)
        {
            if (!stop.IsCancellationRequested)
                Callbacks.Run(() => DownLoadFileCompleted?.Invoke(file._outPutFileName, error is null ? Done : Failed, error ?? ""));
            (running, isBusy) = (null, m_DownList.Count > 0);
        }
        return true;
    }

    private protected virtual MDownLoadInfo Describe(string url, string? fileName, string outPath) =>
        MDownLoadInfo.Of(url, fileName, outPath);

    /// <summary>Sees to it that a thread calls <see cref="RunNext"/>.</summary>
    private protected abstract void Wake();

    /// <summary>One attempt. False asks for another, however many there have been.</summary>
    private protected abstract bool Transfer(MDownLoadInfo file, CancellationToken stop);

    /// <summary>Gives null, or the message of the second attempt that threw.</summary>
    private string? Fetch(MDownLoadInfo file, CancellationToken stop)
    {
        var failures = 0;
        for (var pause = 1; ; pause = Math.Min(pause * 2, LongestRepeatPause))
        {
            try
            {
                (m_LoadedSize, m_isDone, m_BeginTime) = (0, false, Environment.TickCount64);
                if (Transfer(file, stop))
                    return null;
            }
            catch (Exception e)
            {
                m_isDone = stop.IsCancellationRequested;
                if (++failures == 2)
                    return e is OperationCanceledException ? "The request timed out." : e.Message;
            }
            if (stop.WaitHandle.WaitOne(pause))
                return null;
        }
    }
}
