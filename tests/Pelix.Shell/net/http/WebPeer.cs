using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Newtonsoft.Json.Linq;

namespace Pelix.Tests;

/// <summary>Node's HTTP server, and what it has been asked.</summary>
internal sealed class WebPeer : IDisposable
{
    private readonly Peer peer = Peer.Node("web");

    public string Url => $"http://127.0.0.1:{peer.Port}";

    private IEnumerable<JObject> Printed => peer.Lines.Select(JObject.Parse);

    /// <summary>Every request so far. It asks one of its own, so that none can still be on its way through the peer's output.</summary>
    public List<Request> Requests()
    {
        var mark = $"/mark-{Guid.NewGuid()}";
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        client.Send(new HttpRequestMessage(HttpMethod.Get, Url + mark)).Dispose();
        Assert.True(SpinWait.SpinUntil(() => peer.Lines.Any(line => line.Contains(mark)), TimeSpan.FromMinutes(1)));
        return [.. Printed.Where(line => line["url"]?.ToString().StartsWith("/mark-", StringComparison.Ordinal) == false)
            .Select(line => line.ToObject<Request>()!)];
    }

    /// <summary>Opens a second port, with a certificate that names the host and that nobody has signed.</summary>
    public string ListenSelfSigned()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var (request, names) = (new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256), new SubjectAlternativeNameBuilder());
        names.AddIpAddress(System.Net.IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var certificate = request.CreateSelfSigned(DateTimeOffset.Now.AddDays(-1), DateTimeOffset.Now.AddDays(1));
        peer.Do("secure", key.ExportPkcs8PrivateKeyPem(), certificate.ExportCertificatePem());
        Assert.True(SpinWait.SpinUntil(() => Printed.Any(line => line.ContainsKey("securePort")), TimeSpan.FromMinutes(1)));
        return $"https://127.0.0.1:{Printed.First(line => line.ContainsKey("securePort"))["securePort"]}";
    }

    public void Dispose() => peer.Dispose();

    internal sealed record Request(string Method, string Url, string[] Headers, string Body, Field[] Form)
    {
        public string? Header(string name) =>
            Array.Find(Headers, line => line.StartsWith(name + ": ", StringComparison.OrdinalIgnoreCase))?[(name.Length + 2)..];
    }

    /// <param name="Value">A file's bytes are in Base64.</param>
    internal sealed record Field(string Name, string? File, string Value);
}
