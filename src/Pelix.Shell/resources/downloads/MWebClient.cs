using Pelix;

/// <summary>Downloads folder URL + file name, always from an empty file, on a small pool of threads that all clients share.</summary>
public class MWebClient : QueuedDownloader
{
    /// <summary>The clients that the workers serve. Guarded by <see cref="msLock"/>, as <see cref="msDealIndex"/> is.</summary>
    public static readonly List<MWebClient?> msClientLst = [];

    public static readonly object msLock = new();
    public static int msDealIndex;

    /// <summary>The highest cap, in bytes per second.</summary>
    public static int ms_MaxSpeed = 10 << 20;

    public static int ms_MaxBuffSize = 1 << 20;

    private static readonly List<MThread> msThreadPool = [];
    private static readonly SemaphoreSlim WorkQueued = new(0);

    /// <summary>Runs on a worker thread after every chunk.</summary>
    public Action? DownLoadTick;

    /// <summary>A worker has this client. Guarded by <see cref="msLock"/>.</summary>
    private bool isTaken;

    private protected override int MaxSpeed => ms_MaxSpeed;

    private protected override int BufferSize => ms_MaxBuffSize;

    /// <summary>Enters a client for the workers, and adds a worker while the pool is not full.</summary>
    public static void DoTask(MWebClient client)
    {
        lock (msLock)
        {
            if (!msClientLst.Contains(client))
                msClientLst.Add(client);
            if (msThreadPool.Count < (AppConst.IsImport ? 2 : 5))
            {
                msThreadPool.Add(new MThread());
                msThreadPool[^1].Start();
            }
        }
        WorkQueued.Release();
    }

    /// <summary>Fetches one file, on the calling thread, for the client whose turn it is.</summary>
    public static void OnRun(int id) => ServeNext(default);

    /// <summary>
    /// Ends every worker and the transfers that they are at. What is queued stays, for the workers that the next file brings.
    /// </summary>
    public static void CloseAllThread()
    {
        lock (msLock)
        {
            msThreadPool.ForEach(worker => worker.Stop());
            msThreadPool.Clear();
        }
    }

    public override void Clear(bool isClearBuff = false)
    {
        base.Clear(isClearBuff);
        DownLoadTick = null;
    }

    /// <summary>A worker's whole life. It sleeps while there is nothing to fetch.</summary>
    internal static void Serve(CancellationToken ended)
    {
        try
        {
            while (!ended.IsCancellationRequested)
            {
                if (!ServeNext(ended))
                    WorkQueued.Wait(ended);
            }
        }
        catch (OperationCanceledException)
        {
            // Woken in order to end.
        }
        // The client that this worker leaves may have more files.
        WorkQueued.Release();
    }

    private protected override void Wake() => DoTask(this);

    private protected override bool Transfer(MDownLoadInfo file, CancellationToken stop)
    {
        var url = file.mz_DownLoadUrl + file.mz_FileName;
        if (!FolderNames.StaysInside(file._outPutFileName))
            throw new DownloadFailure(DownloadFault.Other, FolderNames.Refusal(file._outPutFileName));
        var path = DownloadFailure.OnDisk(() =>
        {
            var path = FolderNames.Prepare(file.mz_OutPath, file._outPutFileName);
            File.Delete(path);
            return path;
        });
        AskLength(url, stop);
        return Receive(url, path, from: 0, followsRedirects: true, HttpTransport.ShortTimeout, stop);
    }

    private protected override void OnChunkWritten() => DownLoadTick?.Invoke();

    /// <summary>Every transfer starts from an empty file, so what a failed one has written is of no use.</summary>
    private protected override void OnFailed(MDownLoadInfo file)
    {
        if (FolderNames.StaysInside(file._outPutFileName))
            FileUtil.Attempt(_ => { }, () => File.Delete(Path.Join(file.mz_OutPath, file._outPutFileName)));
    }

    private static bool ServeNext(CancellationToken ended)
    {
        if (TakeClient() is not { } client)
            return false;

        client.RunNext(ended);
        lock (msLock)
            client.isTaken = false;
        return true;
    }

    private static MWebClient? TakeClient()
    {
        lock (msLock)
        {
            msClientLst.RemoveAll(client => client?.IsDead() != false);
            for (var looks = msClientLst.Count; looks > 0; looks--)
            {
                if ((uint)msDealIndex >= msClientLst.Count)
                    msDealIndex = 0;
                if (msClientLst[msDealIndex++] is { isTaken: false } client)
                {
                    client.isTaken = true;
                    return client;
                }
            }
            return null;
        }
    }
}
