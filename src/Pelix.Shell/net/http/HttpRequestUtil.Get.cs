using System.Collections.Specialized;
using System.Globalization;
using System.Net;
using System.Text;
using Pelix.Const;

namespace Pelix;

public static partial class HttpRequestUtil
{
    private const int MostRequestsWhenLimited = 3;
    private const string UserAgent = "pelixAgent";

    public static string GET(string requestUrl, string? paramData) => GET(requestUrl, paramData, Encoding.UTF8, headers: null);

    public static string GET(string requestUrl, string? paramData, NameValueCollection? headers) =>
        GET(requestUrl, paramData, Encoding.UTF8, headers);

    public static string GET(string requestUrl, string? paramData, Encoding dataDecode, NameValueCollection? headers) =>
        GET(requestUrl, paramData, dataDecode, ref Store.PELIX_COOKIES, headers);

    public static string GET(string requestUrl, string? paramData, Encoding dataDecode, ref CookieContainer cc) =>
        GET(requestUrl, paramData, dataDecode, ref cc, null);

    /// <summary>
    /// Blocks, and gives the body whatever the status; empty when no reply came. It honours a server's request to slow down.
    /// </summary>
    public static string GET(
        string requestUrl, string? paramData, Encoding dataDecode, ref CookieContainer cc, NameValueCollection? headers)
    {
        try
        {
            for (var sent = 1; ; sent++)
            {
                var url = JoinQuery(requestUrl, paramData);
                Debugger.Log("reqURL===" + url);
                var request = CreateGet(url);
                AddJar(request, cc);
                AddHeaders(request, headers);

                var reply = HttpTransport.Send(request, HttpTransport.DefaultTimeout);
                if (reply.IsSuccess)
                    reply.StoreCookies(cc);
                if (reply.Status != HttpStatusCode.TooManyRequests || !WaitAsAsked(reply) || sent == MostRequestsWhenLimited)
                    return reply.Text(dataDecode);
            }
        }
        catch (Exception e)
        {
            Debugger.LogWarning(e.Message);
            return "";
        }
    }

    public static void AsyncGet(string requestUrl, Action<string>? Func, NameValueCollection? headers = null) =>
        AsyncGet(requestUrl, "", Func, headers);

    /// <summary>
    /// Calls back with a body that is not empty, on the main thread if it was called there. A failure calls back, with the empty text,
    /// only when <paramref name="isCatch"/> is set.
    /// </summary>
    public static void AsyncGet(
        string requestUrl, string? paramData, Action<string>? Func, NameValueCollection? headers = null, bool isCatch = false,
            bool noMac = false) =>
        Delivery.Forget(GetAsync(requestUrl, paramData, Func, headers, isCatch, noMac));

    /// <summary>Like <c>AsyncGet</c>, without the review hosts and the user agent.</summary>
    public static void AsyncGetByHttp(
        string requestUrl, string? paramData, Action<string>? Func, NameValueCollection? headers = null, bool isCatch = false,
            bool noMac = false) =>
        Delivery.Forget(CallBackAsync(requestUrl, () => CreateUserGet(JoinQuery(requestUrl, paramData), headers, noMac), Func, isCatch));

    public static void AsyncGetByNewThread(string requestUrl, Action<string>? Func, NameValueCollection? headers = null) =>
        new HttpThread().Start(new MhtpReqGet { requestUrl = requestUrl, Func = Func, headers = headers });

    public static void AsyncGetByCommonThread(string requestUrl, Action<string>? Func, NameValueCollection? headers = null) =>
        msHttpThread.Start(new MhtpReqGet { requestUrl = requestUrl, Func = Func, headers = headers });

    /// <summary>Sends from a pooled thread, and calls back on one.</summary>
    public static void AsyncGetHtread(string requestUrl, Action<string>? Func, NameValueCollection? headers = null) =>
        ThreadPool.QueueUserWorkItem(QueGetStart, new List<object?> { requestUrl, Func, headers });

    /// <param name="o">A list of the address, the callback and the headers.</param>
    public static void QueGetStart(object? o)
    {
        var items = (o as IList)?.Cast<object?>().ToList() ?? [];
        AsyncGet(items.ElementAtOrDefault(0) as string ?? "", items.ElementAtOrDefault(1) as Action<string>,
            items.ElementAtOrDefault(2) as NameValueCollection);
    }

    /// <summary>The callback GET, for a caller that must know when it is over.</summary>
    internal static Task GetAsync(
        string requestUrl, string? paramData, Action<string>? callback, NameValueCollection? headers =
            null, bool isCatch = false, bool noMac = false)
    {
        var url = ReplaceUrl(requestUrl ?? "");
        return CallBackAsync(url, () => CreateUserGet(JoinQuery(url, paramData), headers, noMac, UserAgent), callback, isCatch);
    }

    private static async Task CallBackAsync(string url, Func<HttpRequestMessage> create, Action<string>? callback, bool isCatch)
    {
        if (!App.IsNetworkReachable)
        {
            // Not sent: a caller that has been told of a failure may well ask again.
            Callbacks.Run(callback, "");
            return;
        }

        string? answer;
        try
        {
            var request = create();
            GrabWebRequest(request);
            var reply = await HttpTransport.SendAsync(request, HttpTransport.ShortTimeout);
            answer = reply.Successful().Text() is not "" and var body ? body : null;
        }
        catch (Exception e)
        {
            Debugger.LogWarning($"{url} => {e.Message}");
            answer = isCatch ? "" : null;
        }
        if (answer is not null)
            Callbacks.Run(callback, answer);
    }

    /// <summary>False when the reply names no usable time, or the app ends meanwhile.</summary>
    private static bool WaitAsAsked(HttpReply reply) =>
        ReadWaitSeconds(reply) is >= 0 and <= int.MaxValue / 1000 and var seconds
            && !App.Ended.WaitHandle.WaitOne(TimeSpan.FromSeconds(seconds));

    private static double? ReadWaitSeconds(HttpReply reply)
    {
        var now = DateTimeOffset.UtcNow;
        var after = reply.Header("Retry-After");
        var invariant = CultureInfo.InvariantCulture;
        if (after == "")
            return long.TryParse(reply.Header("Ratelimit-Reset"), invariant, out var reset)
                ? Math.Max((double)reset - now.ToUnixTimeSeconds(), 0)
                : null;
        if (long.TryParse(after, invariant, out var seconds))
            return seconds;
        return reply.Headers.RetryAfter?.Date is { } date ? Math.Max((date - now).TotalSeconds, 0) : null;
    }
}
