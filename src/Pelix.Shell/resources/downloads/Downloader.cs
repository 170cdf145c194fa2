/// <summary>
/// What every kind of file downloader offers: a receiver, the figures of the running transfer, and the web loader's road.
/// </summary>
public abstract class Downloader
{
    internal const int Done = 0;
    internal const int Failed = 1;

    /// <summary>Gets the file's name, 0 or 1 for done or failed, and the reason. It runs on a worker thread.</summary>
    public Action<string, int, string>? DownLoadFileCompleted;

    /// <summary>The bytes of the current file so far.</summary>
    public int m_LoadedSize;

    /// <summary>Whether the last transfer ended without an error.</summary>
    public bool m_isDone = true;

    private protected int m_MaxCnt;
    private protected long m_BeginTime;

    private protected Downloader()
    {
    }

    public float _DownPercent => m_MaxCnt > 0 ? m_LoadedSize / (float)m_MaxCnt : 0;

    public int _AllSize => m_MaxCnt;

    public int _LoadSize => m_LoadedSize;

    /// <summary>In bytes per second, over the whole seconds that the transfer has taken.</summary>
    public int _CurSpeed => (int)(m_LoadedSize / Math.Max((Environment.TickCount64 - m_BeginTime) / 1000, 1));

    public abstract void DownLoadFileAsync(string Url, string? FileName, string OutPath, int SpeedLmt = 0);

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

    public abstract void SetSpeed(int Spd);

    public abstract void Stop();

    public abstract bool IsDead();

    public abstract void Clear(bool isClearBuff = false);
}
