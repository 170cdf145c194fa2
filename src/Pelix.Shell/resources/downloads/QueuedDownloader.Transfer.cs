using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Net.Http.Headers;
using Pelix;

// The two requests of a transfer, on a worker thread.
[SuppressMessage("ApiDesign", "RS0030", Justification = "A transfer runs on its downloader's own thread, which is meant to wait.")]
public abstract partial class QueuedDownloader
{
    private const int PauseAtCap = 1000;

    /// <summary>The bytes after which a transfer rests for a second.</summary>
    internal int SpeedCap => m_SpeedLmt;

    /// <summary>Sets the cap in KiB per second, also for the running transfer. Less than 0 is the highest, and 0 changes nothing.</summary>
    public override void SetSpeed(int Spd)
    {
        if (Spd != 0)
            m_SpeedLmt = Spd < 0 ? MaxSpeed : (int)Math.Min(Spd * 1024L, MaxSpeed);
    }

    /// <summary>Asks for the file's length, which <see cref="Downloader._AllSize"/> then gives too.</summary>
    /// <exception cref="HttpRequestException">The server names none.</exception>
    private protected int AskLength(string url, CancellationToken stop)
    {
        using var deadline = HttpTransport.Deadline(HttpTransport.ShortTimeout, stop);
        using var request = HttpTransport.Create(HttpMethod.Head, url);
        using var reply = HttpTransport.OpenAsync(request, deadline.Token).GetAwaiter().GetResult().EnsureSuccessStatusCode();
        askedLength = reply.Content.Headers.ContentLength ?? 0;
        return m_MaxCnt = (reply.StatusCode, askedLength) is (HttpStatusCode.OK, > 0 and <= int.MaxValue and var length)
            ? (int)length
            : throw new HttpRequestException("The server names no usable length for the file.");
    }

    /// <summary>
    /// Appends the body from byte <paramref name="from"/> on. False when the file then has another length than was announced.
    /// </summary>
    private protected bool Receive(string url, string path, int from, bool followsRedirects, TimeSpan timeout, CancellationToken stop)
    {
        using var deadline = HttpTransport.Deadline(timeout, stop);
        using var request = HttpTransport.Create(
            HttpMethod.Get, url, new HttpTransport.Route(StaysAtAddress: !followsRedirects, Decompresses: true));
        request.Headers.Range = new RangeHeaderValue(from, null);
        using var reply = HttpTransport.OpenAsync(request, deadline.Token).GetAwaiter().GetResult().EnsureSuccessStatusCode();
        if (from > 0 && reply.Content.Headers.ContentRange?.From != from)
        {
            // The server has ignored the range and sends everything.
            File.Delete(path);
            from = 0;
        }

        m_LoadedSize = from;
        sentLength = reply.Content.Headers.ContentLength is { } length ? from + length : 0;
        using var body = reply.Content.ReadAsStream(stop);
        var isWhole = Copy(body, path, deadline, stop);
        m_isDone = true;
        return isWhole;
    }

    private protected virtual void OnChunkWritten()
    {
    }

    private bool Copy(Stream body, string path, CancellationTokenSource deadline, CancellationToken stop)
    {
        var buffer = m_RecvBuff ??= new byte[BufferSize];
        var length = m_MaxCnt;
        var loaded = m_LoadedSize;
        var sincePause = 0;
        while (true)
        {
            deadline.CancelAfter(StallTimeout);
            int count;
            try
            {
                count = body.ReadAsync(buffer, deadline.Token).AsTask().GetAwaiter().GetResult();
            }
            catch (OperationCanceledException) when (!stop.IsCancellationRequested && !App.Ended.IsCancellationRequested)
            {
                throw new DownloadFailure(DownloadFault.Stalled, FormattableString.Invariant(
                    $"stalled: no byte came for {StallTimeout.TotalSeconds:0.#} s, after {loaded} of {length} bytes"));
            }
            if (count == 0 || count > length - loaded)
                return count == 0 && loaded == length;

            stop.ThrowIfCancellationRequested();
            DownloadFailure.OnDisk(() =>
            {
                m_ReadFile.WriteApp(path, "", buffer, count);
                return true;
            });
            m_LoadedSize = loaded += count;
            if ((sincePause += count) >= m_SpeedLmt)
            {
                stop.WaitHandle.WaitOne(PauseAtCap);
                sincePause = 0;
            }
            OnChunkWritten();
        }
    }
}
