using System.Net.Http.Headers;
using System.Text;

/// <summary>
/// Bare HTTP exchanges that give the reply as UTF-8 text: no shell headers, no cookies, no retries. An error status throws.
/// </summary>
internal static class PlainWeb
{
    public const string FormType = "application/x-www-form-urlencoded";

    private static readonly HttpClient Client = new(new SocketsHttpHandler { UseCookies = false });

    public static ByteArrayContent Body(string text, string contentType) =>
        new(Encoding.UTF8.GetBytes(text)) { Headers = { ContentType = new MediaTypeHeaderValue(contentType) } };

    /// <summary>A POST when there is a body, else a GET. It blocks until the exchange is over.</summary>
    public static string Send(string url, HttpContent? body = null)
    {
        using var request = Request(url, body);
        using var reply = Client.Send(request, App.Ended);
        return Read(reply);
    }

    public static async Task<string> SendAsync(string url, HttpContent? body, TimeSpan timeout)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(App.Ended);
        deadline.CancelAfter(timeout);
        using var request = Request(url, body);
        using var reply = await Client.SendAsync(request, deadline.Token).ConfigureAwait(false);
        return Read(reply);
    }

    private static HttpRequestMessage Request(string url, HttpContent? body) =>
        new(body is null ? HttpMethod.Get : HttpMethod.Post, url) { Content = body };

    private static string Read(HttpResponseMessage reply)
    {
        using var reader = new StreamReader(reply.EnsureSuccessStatusCode().Content.ReadAsStream(), Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
