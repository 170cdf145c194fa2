/// <summary>A queue of files that are fetched one by one, under a speed cap: what <see cref="MWebClient"/> and <see cref="MWebClientModify"/> share.</summary>
public abstract partial class QueuedDownloader
{
    internal const int Done = 0;
    internal const int Failed = 1;

    private const int LongestRepeatPause = 1000;

    /// <summary>Gets the file's name, 0 or 1 for done or failed, and the reason. It runs on a worker thread.</summary>
    public Action<string, int, string>? DownLoadFileCompleted;

    /// <summary>The bytes of the current file so far.</summary>
    public int m_LoadedSize;

    /// <summary>Whether the last transfer ended without an error.</summary>
    public bool m_isDone = true;

    private readonly List<MDownLoadInfo> m_DownList = [];
    private readonly Lock lock0 = new();
    private CancellationTokenSource? running;
    private volatile bool isBusy;
    private int m_MaxCnt;
    private long m_BeginTime;

    private protected QueuedDownloader()
    {
    }

    public float _DownPercent => m_MaxCnt > 0 ? m_LoadedSize / (float)m_MaxCnt : 0;

    public int _AllSize => m_MaxCnt;

    public int _LoadSize => m_LoadedSize;

    /// <summary>In bytes per second, over the whole seconds that the transfer has taken.</summary>
    public int _CurSpeed => (int)(m_LoadedSize / Math.Max((Environment.TickCount64 - m_BeginTime) / 1000, 1));

    private protected abstract int MaxSpeed { get; }

    private protected abstract int BufferSize { get; }

    /// <summary>Queues a file, unless one of that name waits already. Without a name it is stored under the cache name of its URL.</summary>
    /// <param name="SpeedLmt">In KiB per second; 0 or less for the highest.</param>
    public void DownLoadFileAsync(string Url, string? FileName, string OutPath, int SpeedLmt = 0)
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

    public void DownLoadFileAsyncByW3(string Url, string? FileName, string OutPath, int SpeedLmt, bool useW3)
    {
        if (useW3)
            DoW3Load(Url, FileName, OutPath);
        else
            DownLoadFileAsync(Url, FileName, OutPath, SpeedLmt);
    }

    /// <summary>Fetches a URL whole through the engine's web loader. The receiver then runs on the main thread.</summary>
    public void DoW3Load(string url, string? fname, string outPath)
    {
        var name = MDownLoadInfo.Of(url, fname, outPath)._outPutFileName;
        ResourceManager.instance.LoadFromWeb(url, loader =>
        {
            var error = loader.Error;
            if (error is null)
                FileUtil.Attempt(message => error = message, () => AtomicFile.Write(FolderNames.Prepare(outPath, name), loader.Bytes));
            DownLoadFileCompleted?.Invoke(name, error is null ? Done : Failed, error ?? "");
        });
    }

    /// <summary>Empties the queue and ends the running transfer, which is not reported. Files can be queued again at once.</summary>
    public void Stop()
    {
        lock (lock0)
        {
            m_DownList.Clear();
            running?.Cancel();
            isBusy = running is not null;
        }
    }

    /// <summary>True when no transfer is under way and none waits.</summary>
    public bool IsDead() => !isBusy;

    /// <summary>Drops the receivers and the figures of the last transfer.</summary>
    public virtual void Clear(bool isClearBuff = false)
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

    private protected virtual MDownLoadInfo Describe(string url, string? fileName, string outPath) => MDownLoadInfo.Of(url, fileName, outPath);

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
