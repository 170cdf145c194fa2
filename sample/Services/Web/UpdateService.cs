using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sample.Services;

/// <summary>The version service, its fallback file and the download host, all out of the folder that the packer publishes to.</summary>
public sealed class UpdateService : StandIn
{
    /// <summary>Answers the published folder, by which a second start of the services tells whether these are its checkout's.</summary>
    public const string ServedFolderPath = "/services/published";

    public override void Map(WebApplication web)
    {
        web.MapGet(ServedFolderPath, () => Results.Text(Host.Options.PublishedFolder));
        web.MapGet("/version", () => Announcement("version.json"));
        web.MapGet("/cdn/stageGameVersion/gameVersion.txt", () => Announcement("stageGameVersion/gameVersion.txt"));
        FileHost.MapFolder(web, "/cdn", Host.Options.PublishedFolder);
    }

    /// <summary>
    /// What the services on a port of this machine answer at <see cref="ServedFolderPath"/>; null unless they answer it with 200
    /// within two seconds. The request is plain HTTP/1.0 on a socket: an HTTP client would take longer to load than the rest of the
    /// services' start.
    /// </summary>
    public static async Task<string?> ServedFolderAsync(int port)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try
        {
            using var client = new TcpClient();
            await client.ConnectAsync(IPAddress.Loopback, port, timeout.Token);
            var stream = client.GetStream();
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"GET {ServedFolderPath} HTTP/1.0\r\n\r\n"), timeout.Token);
            var answer = await new StreamReader(stream).ReadToEndAsync(timeout.Token);
            var body = answer.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            return answer.Split(' ', 3) is [_, "200", _] && body >= 0 ? answer[(body + 4)..] : null;
        }
        catch (Exception e) when (e is SocketException or IOException or OperationCanceledException)
        {
            return null;
        }
    }

    /// <summary>Read at each request, so that a version is announced as soon as it is published.</summary>
    private IResult Announcement(string name)
    {
        var path = Path.Combine(Host.Options.PublishedFolder, name);
        return File.Exists(path) ? Results.Text(Host.WithActualPorts(File.ReadAllText(path)), "application/json") : Results.NotFound();
    }
}
