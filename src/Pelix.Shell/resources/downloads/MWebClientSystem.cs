/// <summary>
/// Downloads one URL at a time with the runtime's defaults: no queue, no cap and no second attempt. Its receiver gets the URL in
/// place of the file's name.
/// </summary>
public class MWebClientSystem : Downloader
{
    private volatile CancellationTokenSource? running;

    /// <summary>Starts a download, and cancels the one before it. <paramref name="SpeedLmt"/> has no effect.</summary>
    public override void DownLoadFileAsync(string Url, string? FileName, string OutPath, int SpeedLmt = 0)
    {
        var source = new CancellationTokenSource();
        Interlocked.Exchange(ref running, source)?.Cancel();
        m_LoadedSize = 0;
        m_MaxCnt = 0;
        m_isDone = false;
        m_BeginTime = Environment.TickCount64;
        var name = MDownLoadInfo.Of(Url, FileName, OutPath)._outPutFileName;
        Task.Run(async () =>
        {
            var error = await FileDownload.RunAsync(Url, () => FolderNames.Prepare(OutPath, name), Count, source.Token);
            if (Interlocked.CompareExchange(ref running, null, source) == source)
                m_isDone = error is null;
            Callbacks.Run(() => DownLoadFileCompleted?.Invoke(Url, error is null ? Done : Failed, error ?? ""));
        });

        void Count(long loaded, long length)
        {
            if (running == source)
            {
                m_LoadedSize = int.CreateSaturating(loaded);
                m_MaxCnt = int.CreateSaturating(length);
            }
        }
    }

    /// <summary>Does nothing: there is no cap.</summary>
    public override void SetSpeed(int Spd)
    {
    }

    /// <summary>Cancels the download, which is then reported as failed.</summary>
    public override void Stop() => running?.Cancel();

    public override bool IsDead() => running is null;

    /// <summary>Does nothing: no buffer is kept.</summary>
    public override void Clear(bool isClearBuff = false)
    {
    }
}
