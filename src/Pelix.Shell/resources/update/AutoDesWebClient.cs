using System.Net;

#pragma warning disable SYSLIB0014 // The logic modules use it as the library's own web client.

/// <summary>A web client that takes gzip and deflate replies apart by itself.</summary>
public class AutoDesWebClient : WebClient
{
    protected override WebRequest GetWebRequest(Uri address)
    {
        var request = base.GetWebRequest(address);
        if (request is HttpWebRequest http)
            http.AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate;
        return request;
    }
}
