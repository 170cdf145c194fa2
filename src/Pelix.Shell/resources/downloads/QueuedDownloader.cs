using Pelix;
using static System.FormattableString;

/// <summary>
/// A queue of files that are fetched one by one, under a speed cap: what <see cref="MWebClient"/> and <see cref="MWebClientModify"/>
/// share.
/// </summary>
public abstract partial class QueuedDownloader : Downloader
{
    private static readonly TimeSpan RepeatPause = TimeSpan.FromMilliseconds(100);

    private readonly List<MDownLoadInfo> m_DownList = [];
    private readonly Lock lock0 = new();
    private CancellationTokenSource? running;
    private volatile bool isBusy;

    private protected QueuedDownloader()
    {
    }

    /// <summary>
    /// Gets the file's output name, its URL and why an attempt at it failed, for every failed attempt. On a worker thread.
    /// </summary>
    internal Action<string, string, DownloadFailure>? AttemptFailed;

    /// <summary>What the last reported failure was; <see cref="DownloadFault.None"/> after a success.</summary>
    internal DownloadFault LastFault { get; private set; }

    /// <summary>
    /// The lengths of the file that the host declared in the last attempt: in its answer to the length's request, and with the
    /// body. 0 where it declared none.
    /// </summary>
    internal (long Asked, long Sent) DeclaredLengths => (askedLength, sentLength);

    private protected abstract int MaxSpeed { get; }

    private protected abstract int BufferSize { get; }

    // Transfer.
    /// <summary>How long a body may stand still before the attempt counts as stalled: unless set, the requests' own time-out.</summary>
    internal static TimeSpan StallTimeout
    {
        get => stallTimeout ?? HttpTransport.ShortTimeout;
        set => stallTimeout = value;
    }

    private static TimeSpan? stallTimeout;

    private readonly BinFile m_ReadFile = new();
    private byte[]? m_RecvBuff;
    private volatile int m_SpeedLmt;
    private long askedLength;
    private long sentLength;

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
        m_LoadedSize = 0;
        m_MaxCnt = 0;
        m_isDone = true;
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

            file = m_DownList[0];
            running = stop;
            m_DownList.RemoveAt(0);
        }

        var failure = Fetch(file, stop.Token);
        if (failure is not null)
            OnFailed(file);
        // Under the lock, so that nothing is reported once Stop has returned.
        lock (lock0)
        {
            LastFault = failure?.Fault ?? DownloadFault.None;
            if (!stop.IsCancellationRequested)
            {
                Callbacks.Run(() =>
                    DownLoadFileCompleted?.Invoke(file._outPutFileName, failure is null ? Done : Failed, failure?.Message ?? ""));
            }
            running = null;
            isBusy = m_DownList.Count > 0;
        }
        return true;
    }

    private protected virtual MDownLoadInfo Describe(string url, string? fileName, string outPath) =>
        MDownLoadInfo.Of(url, fileName, outPath);

    /// <summary>After the last attempt at a file failed, before anybody is told.</summary>
    private protected virtual void OnFailed(MDownLoadInfo file)
    {
    }

    /// <summary>Sees to it that a thread calls <see cref="RunNext"/>.</summary>
    private protected abstract void Wake();

    /// <summary>One attempt. False when the body had another length than was announced.</summary>
    private protected abstract bool Transfer(MDownLoadInfo file, CancellationToken stop);

    /// <summary>
    /// Gives null, or why the second attempt failed. Whatever the failure (an error, a body of another length), the first is
    /// repeated once; the owner decides about more, and hears of each through <see cref="AttemptFailed"/>.
    /// </summary>
    private DownloadFailure? Fetch(MDownLoadInfo file, CancellationToken stop)
    {
        for (var attempt = 1; ; attempt++)
        {
            DownloadFailure failure;
            try
            {
                m_LoadedSize = 0;
                (askedLength, sentLength) = (0, 0);
                m_isDone = false;
                m_BeginTime = Environment.TickCount64;
                if (Transfer(file, stop))
                    return null;

                failure = m_LoadedSize < m_MaxCnt
                    ? new(DownloadFault.ShortBody, Invariant($"the body ended after {m_LoadedSize} of {m_MaxCnt} bytes"))
                    : new(DownloadFault.ShortBody, Invariant($"the body is longer than the {m_MaxCnt} bytes announced"));
            }
            catch (Exception e) when (!stop.IsCancellationRequested)
            {
                m_isDone = false;
                failure = DownloadFailure.Of(e);
            }
            catch (Exception)
            {
                // Stopped: nobody is told.
                m_isDone = true;
                return null;
            }

            AttemptFailed?.Invoke(file._outPutFileName, file.mz_DownLoadUrl + file.mz_FileName, failure);
            if (attempt == 2)
                return failure;
            if (stop.WaitHandle.WaitOne(RepeatPause))
                return null;
        }
    }
}
