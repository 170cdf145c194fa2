using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Pelix;

/// <summary>A reply that has been read whole.</summary>
/// <param name="Address">Where it came from, after any redirects.</param>
internal sealed record HttpReply(Uri Address, HttpStatusCode Status, string Reason, HttpResponseHeaders Headers, byte[] Body)
{
    public bool IsSuccess => (int)Status is >= 200 and < 300;

    /// <summary>Empty when there is no such header.</summary>
    public string Header(string name) => Headers.NonValidated.TryGetValues(name, out var values) ? values.ToString() : "";

    /// <summary>The body, in UTF-8 unless another encoding is given, and without a byte order mark.</summary>
    public string Text(Encoding? encoding = null)
    {
        using var reader = new StreamReader(new MemoryStream(Body), encoding ?? Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <exception cref="HttpRequestException">The status is an error.</exception>
    public HttpReply Successful() =>
        IsSuccess ? this : throw new HttpRequestException(FormattableString.Invariant($"HTTP {(int)Status} {Reason}"), null, Status);

    public void StoreCookies(CookieContainer? jar)
    {
        if (jar is null || !Headers.NonValidated.TryGetValues("Set-Cookie", out var cookies))
            return;

        foreach (var cookie in cookies)
        {
            try
            {
                jar.SetCookies(Address, cookie);
            }
            catch (CookieException)
            {
                // A malformed cookie does not spoil the reply that carried it.
            }
        }
    }
}
