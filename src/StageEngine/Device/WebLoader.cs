using System.Globalization;
using System.Text;

namespace StageEngine;

/// <summary>Reads a path, a file:// URL or an http(s) URL whole. It never throws: a failure is its <see cref="Request.Error"/>.</summary>
public sealed class WebLoader : Request, IDisposable
{
    private const string FileScheme = "file://";

    /// <summary>Files up to this size are read on the spot, which is quicker than waiting a frame for them.</summary>
    private const int SmallFile = 4 << 20;

    private const int LargestReply = 512 << 20;

    private static readonly Lazy<HttpClient> Client = new(() =>
        new HttpClient(
            new SocketsHttpHandler { AutomaticDecompression = System.Net.DecompressionMethods.All, Proxy = SystemProxy.Instance })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        });

    private readonly CancellationTokenSource abort = new();
    private readonly int mostBytes;

    private WebLoader(string url, int mostBytes) => (Url, this.mostBytes) = (url, mostBytes);

    public string Url { get; }

    /// <summary>What was read; null until then and after a failure.</summary>
    public byte[]? Bytes { get; private set; }

    public string Text => Bytes is null ? "" : Encoding.UTF8.GetString(Bytes);

    /// <summary>The HTTP status; 0 for a file, and where no reply came.</summary>
    public int Status { get; private set; }

    /// <summary>Starts reading. A time-out of 0 means none; more than <paramref name="mostBytes"/> is a failure.</summary>
    public static WebLoader Get(string url, float timeoutSeconds = 0, int mostBytes = LargestReply)
    {
        var loader = new WebLoader(url, mostBytes);
        if (timeoutSeconds > 0)
            loader.abort.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        _ = loader.RunAsync();
        return loader;
    }

    /// <summary>The picture that was read, or null when it is none.</summary>
    public Texture2D? ToTexture() => Bytes is null ? null : Texture2D.FromImage(Bytes);

    /// <summary>Stops a read that is still running.</summary>
    public void Dispose() => abort.Cancel();

    internal static bool IsWeb(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>The file that a path or a file:// URL means.</summary>
    internal static string PathOf(string url)
    {
        var path = url.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase) ? url[FileScheme.Length..] : url;
        // Callers put the scheme before a plain path; a properly escaped URL is the second reading.
        return !File.Exists(path) && path != url && Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.LocalPath : path;
    }

    private async Task RunAsync()
    {
        try
        {
            Bytes = await (IsWeb(Url) ? Task.Run(DownloadAsync) : ReadFileAsync()).ConfigureAwait(false);
            Finish();
        }
        catch (Exception e)
        {
            Finish(e is OperationCanceledException ? "The request timed out or was stopped." : e.Message);
        }
    }

    private Task<byte[]> ReadFileAsync()
    {
        var path = PathOf(Url);
        var length = new FileInfo(path).Length;
        if (length > mostBytes)
            throw new IOException("The file is too large.");
        return length <= SmallFile ? Task.FromResult(File.ReadAllBytes(path)) : File.ReadAllBytesAsync(path, abort.Token);
    }

    private async Task<byte[]> DownloadAsync()
    {
        using var reply = await Client.Value.GetAsync(Url, HttpCompletionOption.ResponseHeadersRead, abort.Token);
        Status = (int)reply.StatusCode;
        if (!reply.IsSuccessStatusCode)
            throw new HttpRequestException(string.Create(CultureInfo.InvariantCulture, $"HTTP {Status} {reply.ReasonPhrase}"));

        await using var source = await reply.Content.ReadAsStreamAsync(abort.Token);
        using var body = new MemoryStream();
        var chunk = new byte[1 << 16];
        while (await source.ReadAsync(chunk, abort.Token) is > 0 and var count)
        {
            if (body.Length + count > mostBytes)
                throw new HttpRequestException("The reply is too large.");

            body.Write(chunk, 0, count);
            if (reply.Content.Headers.ContentLength is > 0 and var total)
                Progress = Maths.Clamp01(body.Length / (float)total);
        }
        return body.ToArray();
    }
}
