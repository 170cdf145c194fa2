using Pelix;

/// <summary>Downloads a URL as it is given and continues a file that is partly there. It works on the runtime's thread pool.</summary>
public class MWebClientModify : QueuedDownloader
{
    /// <summary>The highest cap, in bytes per second.</summary>
    public static int ms_MaxSpeed = 10 << 20;

    public static int ms_MaxBuffSize = 32 << 10;

    /// <summary>The files queued since the work item last looked; 0 while there is no work item.</summary>
    private int wakes;

    private protected override int MaxSpeed => ms_MaxSpeed;

    private protected override int BufferSize => ms_MaxBuffSize;

    private protected override MDownLoadInfo Describe(string url, string? fileName, string outPath)
    {
        var file = base.Describe(url, fileName, outPath);
        file.isNewLoad = false;
        return file;
    }

    private protected override void Wake()
    {
        if (Interlocked.Increment(ref wakes) == 1)
            ThreadPool.QueueUserWorkItem(_ => Serve());
    }

    private protected override bool Transfer(MDownLoadInfo file, CancellationToken stop)
    {
        var path = FolderNames.Prepare(file.mz_OutPath, file._outPutFileName);
        var length = AskLength(file.mz_DownLoadUrl, stop);
        var present = new BinFile().Size(path, "");
        if (present > length)
        {
            File.Delete(path);
            present = 0;
        }

        m_LoadedSize = (int)present;
        m_isDone = present == length;
        return m_isDone || Receive(file.mz_DownLoadUrl, path, (int)present, followsRedirects: false, HttpTransport.DefaultTimeout, stop)
            ? true
            : throw new DownloadFailure(DownloadFault.ShortBody, "the body is not of the announced length");
    }

    private void Serve()
    {
        // Each wake stands for at most one file.
        do
            RunNext(default);
        while (Interlocked.Decrement(ref wakes) > 0);
    }
}
