using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Pelix;
using Pelix.Const;

/// <summary>
/// Requests to the web services, which know the client by other headers than the game's do. Callbacks run on the main thread.
/// </summary>
public static partial class HttpMgr
{
    private const string JsonFormat = "format=json";

    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan ProcessingTimeout = TimeSpan.FromSeconds(60);

    // Images.
    /// <summary>Each shortcut with the base address that it stands for, in the order in which they are tried.</summary>
    public static OrderedDictionary<string, string> UserAvatarUrls = new()
    {
        ["#u1#"] = DeploySettings.GetHost("ImageHost1") + "/uploads/repayment/",
        ["#u2#"] = DeploySettings.GetHost("ResourceHost") + "/templet/play/images/app/",
        ["#u3#"] = DeploySettings.GetHost("ImageHost1") + "/uploads/play/",
        ["#u4#"] = DeploySettings.GetHost("AvatarHost1") + "/data/avatar/",
        ["#u5#"] = DeploySettings.GetHost("AvatarHost2") + "/data/avatar/",
        ["#u6#"] = DeploySettings.GetHost("AvatarHost3") + "/data/avatar/",
        ["#u7#"] = DeploySettings.GetHost("ImageHost1") + "/uploads/play2/banner/",
        ["#u8#"] = DeploySettings.GetHost("ImageHost1") + "/uploads/chatroom/",
        ["#u9#"] = DeploySettings.GetHost("ImageHost2") + "/im/",
        ["#u10#"] = DeploySettings.GetHost("AvatarHost4") + "/data/avatar/",
    };

    public static void Get(string requestUrl, string? paramData, Action<string>? successCallback) =>
        GetData(HttpRequestUtil.JoinQuery(requestUrl, paramData), HttpMethod.Get, successCallback);

    /// <summary>Despite its name, this sends a GET with the object's properties as the query.</summary>
    public static void Post(string requestUrl, object? paramData, Action<string>? successCallback) =>
        GetData(FormatJson(requestUrl + GetParam(paramData)), HttpMethod.Get, successCallback);

    /// <summary>The text goes into the address; the request has no body.</summary>
    public static void Post(string requestUrl, string? paramData, Action<string>? successCallback) =>
        GetData(FormatJson(requestUrl + paramData), HttpMethod.Post, successCallback);

    /// <summary>Calls back with the body, whatever the status, and with its backslash escapes resolved. A failure is only logged.</summary>
    public static void GetData(string reqURL, HttpMethod type, Action<string>? successCallback)
    {
        if (HttpTransport.ToWebAddress(reqURL) is not null)
            Delivery.Forget(GetDataAsync(reqURL, type, successCallback));
    }

    /// <summary>An object's public properties as a query. Nothing is percent-encoded.</summary>
    public static string GetParam(object? paramData)
    {
        var properties = paramData?.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance) ?? [];
        return "?" + string.Join('&', properties
            .Where(property => property.CanRead && property.GetIndexParameters() is [])
            .Select(property => $"{property.Name}={Convert.ToString(property.GetValue(paramData), CultureInfo.InvariantCulture)}"));
    }

    public static string FormatJson(string url) =>
        url.Contains(JsonFormat, StringComparison.Ordinal) ? url : url + (url.EndsWith('?') ? "" : "&") + JsonFormat;

    private static async Task GetDataAsync(string url, HttpMethod method, Action<string>? callback)
    {
        HttpReply reply;
        try
        {
            var request = HttpTransport.Create(method, url, new HttpTransport.Route(Decompresses: true, ConnectTimeout: ConnectTimeout));
            AddLoginCookies(request);
            request.Content = FixedHeaders();
            reply = await HttpTransport.SendAsync(request, ProcessingTimeout);
        }
        catch (Exception e)
        {
            LogFailure(e);
            return;
        }

        if (Unescape(reply.Text()) is not { } text)
            return;
        Callbacks.Run(callback, text);
        Debugger.Log($"http recv: url = {url} data = {text}");
    }

    /// <summary>They all travel with an empty body, because only there can "Content-Type" come first.</summary>
    private static ByteArrayContent FixedHeaders()
    {
        var body = new ByteArrayContent([]);
        body.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded;charset=utf-8");
        body.Headers.Add("platform", "6");
        body.Headers.Add("phonemodel", HttpRequestUtil.PhoneModel);
        body.Headers.Add("clientmac", "");
        body.Headers.Add("clientid", "");
        body.Headers.Add("appcode", typeof(HttpMgr).Assembly.GetName().Version!.ToString());
        return body;
    }

    /// <summary>Where the deployment names a cookie domain, no host outside it gets them. A piece without "=" is left out.</summary>
    private static void AddLoginCookies(HttpRequestMessage request)
    {
        var domain = DeploySettings.Get("CookieDomain").TrimStart('.');
        if (domain != "" && !$".{request.RequestUri!.Host}".EndsWith("." + domain, StringComparison.OrdinalIgnoreCase))
            return;

        var cookies = Store.CookieValue.Split(';', StringSplitOptions.TrimEntries).Where(piece => piece.IndexOf('=') > 0);
        if (string.Join("; ", cookies) is not "" and var header)
            HttpTransport.AddHeader(request, "Cookie", header);
    }

    private static void LogFailure(Exception failure)
    {
        if (failure is TimeoutException)
            Debugger.LogError("Processing the request Timed Out!");
        else if (failure is OperationCanceledException { InnerException: TimeoutException })
            Debugger.LogError("Connection Timed Out!");
        else
            Debugger.LogWarning(failure is OperationCanceledException ? "Request Aborted!" : "Request Error!");
    }

    /// <summary>Null when the text holds an escape that means nothing.</summary>
    private static string? Unescape(string text)
    {
        try
        {
            return Regex.Unescape(text);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
