using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Text;

namespace Pelix;

/// <summary>
/// Sends the shell's HTTP requests. Connections are pooled, certificates are verified, and cookies are the caller's business.
/// </summary>
internal static class HttpTransport
{
    /// <summary>
    /// How long a short request may take: a question, a file's length, an upload's part. Tests on a busy machine lengthen it.
    /// </summary>
    public static TimeSpan ShortTimeout { get; set; } = TimeSpan.FromSeconds(5);

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(100);

    private const int LargestBody = 256 << 20;

    private static readonly HttpRequestOptionsKey<Route> RouteKey = new(nameof(Route));
    private static readonly ConcurrentDictionary<Route, HttpClient> Clients = [];

    static HttpTransport() => App.Ended.Register(() =>
    {
        foreach (var client in Clients.Values)
            client.Dispose();
    });

    /// <exception cref="UriFormatException">The address is not an absolute http or https one.</exception>
    public static HttpRequestMessage Create(HttpMethod method, string? url, Route route = default)
    {
        var request = new HttpRequestMessage(method, ToWebAddress(url) ?? throw new UriFormatException($"\"{url}\" is not a web address."));
        request.Options.Set(RouteKey, route);
        return request;
    }

    public static Uri? ToWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" ? uri : null;

    public static void SetRoute(HttpRequestMessage request, Route route) => request.Options.Set(RouteKey, route);

    /// <summary>Appends a header as it is given.</summary>
    /// <exception cref="FormatException">The value would start a header of its own.</exception>
    public static void AddHeader(HttpRequestMessage request, string name, string? value)
    {
        if (value.AsSpan().ContainsAny('\r', '\n'))
            throw new FormatException($"The header \"{name}\" holds a line break.");
        if (request.Headers.TryAddWithoutValidation(name, value))
            return;

        // Those that describe a body are kept with it, and there is only one of each.
        var bodyHeaders = (request.Content ??= new ByteArrayContent([])).Headers;
        bodyHeaders.Remove(name);
        bodyHeaders.TryAddWithoutValidation(name, value);
    }

    /// <summary>A source that the end of the app cancels too.</summary>
    public static CancellationTokenSource Deadline(TimeSpan timeout, CancellationToken stop = default)
    {
        var deadline = CancellationTokenSource.CreateLinkedTokenSource(App.Ended, stop);
        deadline.CancelAfter(timeout);
        return deadline;
    }

    /// <summary>Gives the reply as soon as its headers are there.</summary>
    public static Task<HttpResponseMessage> OpenAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        request.Options.TryGetValue(RouteKey, out var route);
        return Clients.GetOrAdd(route, CreateClient).SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel);
    }

    /// <summary>Sends a request, disposes of it, and reads the whole reply. The time-out runs until the reply's headers.</summary>
    public static async Task<HttpReply> SendAsync(HttpRequestMessage request, TimeSpan timeout)
    {
        using var deadline = Deadline(timeout);
        return await SendAsync(request, deadline).ConfigureAwait(false);
    }

    /// <exception cref="TimeoutException">The deadline has passed.</exception>
    public static async Task<HttpReply> SendAsync(HttpRequestMessage request, CancellationTokenSource deadline)
    {
        using (request)
        {
            try
            {
                using var reply = await OpenAsync(request, deadline.Token).ConfigureAwait(false);
                deadline.CancelAfter(DefaultTimeout);
                await reply.Content.LoadIntoBufferAsync(LargestBody, deadline.Token).ConfigureAwait(false);
                var body = await reply.Content.ReadAsByteArrayAsync(deadline.Token).ConfigureAwait(false);
                return new HttpReply(request.RequestUri!, reply.StatusCode, reply.ReasonPhrase ?? "", reply.Headers, body);
            }
            catch (OperationCanceledException e) when (App.IsRunning && deadline.IsCancellationRequested)
            {
                throw new TimeoutException("The request timed out.", e);
            }
        }
    }

    /// <summary>Blocks until <see cref="SendAsync(HttpRequestMessage, TimeSpan)"/> is over.</summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification =
        "The blocking form, for the request paths that have worker threads of their own; none of them runs on the main thread.")]
    public static HttpReply Send(HttpRequestMessage request, TimeSpan timeout) => SendAsync(request, timeout).GetAwaiter().GetResult();

    private static HttpClient CreateClient(Route route) => new(new SocketsHttpHandler
    {
        UseCookies = false,
        UseProxy = !route.IsDirect,
        Proxy = route.Proxy is null ? SystemProxy.Instance : new WebProxy(route.Proxy),
        AllowAutoRedirect = !route.StaysAtAddress,
        AutomaticDecompression = route.Decompresses ? DecompressionMethods.GZip | DecompressionMethods.Deflate : DecompressionMethods.None,
        ConnectTimeout = route.ConnectTimeout ?? Timeout.InfiniteTimeSpan,
        RequestHeaderEncodingSelector = (_, _) => Encoding.UTF8,
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>How a request travels. By default it takes the system's proxy and follows redirects.</summary>
    internal readonly record struct Route(
        bool IsDirect = false, Uri? Proxy = null, bool StaysAtAddress = false, bool Decompresses = false, TimeSpan? ConnectTimeout = null)
    {
        public static Route Direct => new(IsDirect: true);
    }
}
