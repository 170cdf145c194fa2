/// <summary>Downloads one URL at a time with the runtime's defaults: no queue, no cap and no second attempt.</summary>
public class MWebClientSystem
{
    /// <summary>Gets the URL, 0 or 1 for done or failed, and the reason. It runs on a pooled thread.</summary>
    public Action<string, int, string>? DownLoadFileCompleted;

    private CancellationTokenSource? running;

    /// <summary>Starts a download, and cancels the one before it. <paramref name="SpeedLmt"/> has no effect.</summary>
    public void DownLoadFileAsync(string Url, string? FileName, string OutPath, int SpeedLmt = 0)
    {
        var source = new CancellationTokenSource();
        Interlocked.Exchange(ref running, source)?.Cancel();
        var name = MDownLoadInfo.Of(Url, FileName, OutPath)._outPutFileName;
        Task.Run(async () =>
        {
            var error = await FileDownload.RunAsync(Url, () => FolderNames.Prepare(OutPath, name), null, source.Token);
            Callbacks.Run(() => DownLoadFileCompleted?.Invoke(Url, error is null ? QueuedDownloader.Done : QueuedDownloader.Failed, error ?? ""));
        });
    }

    /// <summary>Cancels the download, which is then reported as failed.</summary>
    public void Stop() => running?.Cancel();

    /// <summary>Does nothing: no buffer is kept.</summary>
    public void Clear(bool isClearBuff = false)
    {
    }
}
