using System.Collections.Specialized;
using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Newtonsoft.Json.Linq;
using Pelix.Const;

namespace Pelix;

/// <summary>Requests to the app's own services: each carries the fixed headers, and most carry the user's cookies.</summary>
public static partial class HttpRequestUtil
{
    internal const string PhoneModel = "quibrex";

    private const string CookieHeader = "cookie";
    private const string JavaSystem = "java.lang.System";

    /// <summary>Each game host with the one that serves a version under review. Lock the table itself to change it.</summary>
    public static readonly OrderedDictionary<string, string> ReplaceUrlDic = ReadReviewHosts();

    // GET requests.
    private static readonly HttpThread msHttpThread = new();

    /// <summary>In review mode, swaps a game host for its counterpart. Of several rows that match, the last alone counts.</summary>
    public static string ReplaceUrl(string url)
    {
        if (AppConst.gameParamInfo["examine"] is not JValue { Type: JTokenType.Integer, Value: 1 or 1L })
            return url;

        lock (ReplaceUrlDic)
        {
            var (host, reviewHost) = ReplaceUrlDic.LastOrDefault(row => row.Key != "" && url.Contains(row.Key, StringComparison.Ordinal));
            return host is null ? url : url.Replace(host, reviewHost, StringComparison.Ordinal);
        }
    }

    /// <summary>A copy of a jar in which every cookie belongs to one host.</summary>
    public static CookieContainer InitCookie(CookieContainer? cc, string Domain)
    {
        var copy = new CookieContainer { PerDomainCapacity = CookieContainer.DefaultCookieLimit };
        foreach (var cookie in cc?.GetAllCookies() ?? Enumerable.Empty<Cookie>())
        {
            try
            {
                copy.Add(new Cookie(cookie.Name, cookie.Value, cookie.Path, Domain) { Secure = cookie.Secure, Expires = cookie.Expires });
            }
            catch (Exception e) when (e is CookieException or ArgumentException)
            {
                // One that the new jar refuses is left out.
            }
        }
        return copy;
    }

    public static void PreSetHeader(HttpRequestMessage webReq)
    {
        HttpTransport.AddHeader(webReq, "clientid", "");
        HttpTransport.AddHeader(webReq, "appcode", AppConst.AppVersion);
        HttpTransport.AddHeader(webReq, "platform", AppConst.platform.ToString(CultureInfo.InvariantCulture));
        HttpTransport.AddHeader(webReq, "phonemodel", PhoneModel);
        HttpTransport.AddHeader(webReq, "clientmac", AppConst.IsImport ? "" : AppConst.ClientMac);
        HttpTransport.AddHeader(webReq, "appMod", "s3d");
        HttpTransport.AddHeader(webReq, "umengcode", AppConst.umengcode);
    }

    public static void AddCookie(HttpRequestMessage webReq) => AppendCookies(webReq, Store.CookieValue);

    /// <summary>Sends a request without a proxy, unless a development build has asked for the device's, to capture its traffic.</summary>
    public static void GrabWebRequest(HttpRequestMessage webReq)
    {
        HttpTransport.SetRoute(webReq, HttpTransport.Route.Direct);
        if (AppConst.devModel != 1 || !AppConst.EnableGrabWebRequest)
            return;

        var (host, port) = ReadDeviceProxy(webReq.RequestUri);
        Debugger.Log(FormattableString.Invariant($" proxyHost{host} port:{port}"));
        if (!string.IsNullOrEmpty(host) && port > 0)
            MakeRequestWithProxy(webReq, host, port);
    }

    public static bool SecurityValidate(object? sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        errors == SslPolicyErrors.None;

    /// <summary>A query that is there already is simply continued: the caller supplies the "&amp;".</summary>
    internal static string JoinQuery(string? url, string? query) =>
        url + (string.IsNullOrEmpty(query) || url?.Contains('?') == true ? "" : "?") + query;

    /// <summary>The request of the callback and the queued GETs.</summary>
    internal static HttpRequestMessage CreateUserGet(string url, NameValueCollection? headers, bool noMac, string? userAgent = null)
    {
        var request = CreateGet(url, userAgent);
        AddCookie(request);
        AddJar(request, Store.PELIX_COOKIES);
        if (noMac)
            request.Headers.Remove("clientmac");
        AddHeaders(request, headers);
        return request;
    }

    private static HttpRequestMessage CreateGet(string url, string? userAgent = null)
    {
        var request = HttpTransport.Create(HttpMethod.Get, url, HttpTransport.Route.Direct);
        if (userAgent is not null)
            HttpTransport.AddHeader(request, "User-Agent", userAgent);
        HttpTransport.AddHeader(request, "Accept", "application/json");
        PreSetHeader(request);
        return request;
    }

    private static void AddHeaders(HttpRequestMessage request, NameValueCollection? headers)
    {
        foreach (var name in headers?.AllKeys.OfType<string>() ?? [])
            HttpTransport.AddHeader(request, name, headers![name]);
    }

    private static void AddJar(HttpRequestMessage request, CookieContainer? jar)
    {
        if (InitCookie(jar, request.RequestUri!.Host).GetCookieHeader(request.RequestUri) is not "" and var cookies)
            AppendCookies(request, cookies);
    }

    /// <summary>A request may have only one cookie header, so the login's text and the jar's cookies are joined.</summary>
    private static void AppendCookies(HttpRequestMessage request, string cookies)
    {
        var present = request.Headers.NonValidated.TryGetValues(CookieHeader, out var values) ? values.ToString().TrimEnd(';', ' ') : "";
        request.Headers.Remove(CookieHeader);
        HttpTransport.AddHeader(request, CookieHeader, present == "" || cookies == "" ? present + cookies : $"{present}; {cookies}");
    }

    /// <summary>Where there is no Java to ask, the proxy is the system's.</summary>
    private static (string? Host, int Port) ReadDeviceProxy(Uri? target)
    {
        if (!JavaBridge.Has(JavaSystem))
            return target is not null && HttpClient.DefaultProxy.GetProxy(target) is { } proxy ? (proxy.Host, proxy.Port) : ("", 0);

        var port = JavaBridge.CallStatic(JavaSystem, "getProperty", "http.proxyPort") as string;
        return (JavaBridge.CallStatic(JavaSystem, "getProperty", "http.proxyHost") as string,
            int.TryParse(port, CultureInfo.InvariantCulture, out var number) ? number : 0);
    }

    private static void MakeRequestWithProxy(HttpRequestMessage request, string host, int port)
    {
        try
        {
            HttpTransport.SetRoute(request, new HttpTransport.Route(Proxy: new UriBuilder("http", host, port).Uri));
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException)
        {
            Debugger.Log("An error occurred: " + e.Message);
        }
    }

    private static OrderedDictionary<string, string> ReadReviewHosts()
    {
        OrderedDictionary<string, string> table = [];
        foreach (var key in (ReadOnlySpan<string>)["GameApiHost", "GameServerHost"])
        {
            if ((DeploySettings.GetHost(key), DeploySettings.GetHost(key + "Review")) is (not "" and var host, not "" and var review))
                table[host] = review;
        }
        return table;
    }
}
